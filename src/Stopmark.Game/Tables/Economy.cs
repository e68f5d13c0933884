namespace Stopmark.Game.Tables;

/// <summary>
/// What the game pays and how often: a level's pay by effort (see <see cref="LevelPay"/>), the stars' bonuses and
/// pearls, the share a replay pays, the daily reward, the free-gold video and the driving test. docs/economy.md
/// sets these figures out with the prices they are spent on; a test keeps the page and these numbers together.
/// </summary>
public static class Economy
{
    // ---- a level's first win: by effort ----

    /// <summary>Gold for each stop of a level.</summary>
    public const int StopGold = 2000;

    /// <summary>Gold for each step of precision a stop asks (see <see cref="LevelPay.Precision"/>; the roomiest stop is one step).</summary>
    public const int PrecisionGold = 1500;

    /// <summary>Gold for each metre of the route, from the start through every stop in a straight line.</summary>
    public const int GoldPerMetre = 15;

    /// <summary>A level's pay is rounded to this many gold.</summary>
    public const int PayStep = 50;

    /// <summary>Per cent of the first win's pay a replay of a won level pays.</summary>
    public const int ReplayPercent = 30;

    // ---- stars ----

    /// <summary>Gold a star pays the first time it is earned on a level or fun map.</summary>
    public const int StarGold = 1500;

    /// <summary>Every this many stars in all pay <see cref="MilestonePearls"/> pearls.</summary>
    public const int StarsPerMilestone = 10;

    public const int MilestonePearls = 5;

    /// <summary>A par time is the bot's time with the first car times this, rounded up to <see cref="ParStep"/> seconds.</summary>
    public const float ParFactor = 1.25f;

    public const int ParStep = 5;

    // ---- fun maps ----

    /// <summary>Stops a fun map asks for its win: reaching them ends the drive as won.</summary>
    public const int FunMapGoal = 6;

    // ---- outside the missions ----

    /// <summary>Gold of one free-gold video, and how many pay a day.</summary>
    public const int VideoGold = 120;

    public const int VideosPerDay = 5;

    /// <summary>Seconds a video plays before it pays.</summary>
    public const int VideoSeconds = 5;

    /// <summary>The driving test: gold and pearls of its first pass on a day; later passes that day pay this per cent of the gold and no pearls.</summary>
    public const int QuizGold = 500;

    public const int QuizPearls = 5;

    public const int QuizRepeatPercent = 20;

    /// <summary>The driving test's questions, and the fewest seconds a pass takes (reading and answering each).</summary>
    public const int QuizQuestions = 10;

    public const int QuizSeconds = 40;

    /// <summary>The daily reward's days 1 to 4: gold and pearls; day 5 gives <see cref="DailyCar"/>.</summary>
    public static readonly int[] DailyGold = [500, 1000, 1500, 2500];

    public static readonly int[] DailyPearls = [5, 10, 15, 20];

    public const string DailyCar = "camaro";

    /// <summary>Gold the level menu asks for opening every fun map at once.</summary>
    public const int FunMapsPrice = 5000;

    // ---- a fresh save ----

    public const int StartGold = 2000;

    public const int StartPearls = 10;

    /// <summary>The gold a replay of a level whose first win pays <paramref name="firstWin"/> pays.</summary>
    public static int Replay(int firstWin) => firstWin * ReplayPercent / 100;
}
