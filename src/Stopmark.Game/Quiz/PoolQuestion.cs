namespace Stopmark.Game.Quiz;

/// <summary>
/// One question of the pool: its text, an optional picture (a texture name) with an optional caption on it and
/// cars drawn over it, and its answers, the right one first.
/// </summary>
public sealed record PoolQuestion(string Text, string Picture, string PictureText, IReadOnlyList<string> Answers, IReadOnlyList<PoolCar> Cars)
{
    public string RightAnswer => Answers[0];
}
