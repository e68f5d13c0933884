using System.Globalization;
using System.Text.Json;

namespace Stopmark.Game.Autoplay;

/// <summary>How one level went for the bot: won or lost (and why), stops reached, mission seconds, lives left and gold paid.</summary>
public sealed record AutoplayResult(string Level, bool Won, string? Reason, int Stops, float Seconds, int Lives, int Gold)
{
    /// <summary>The name the garage shows for the car that drove, when the line should say it; else null.</summary>
    public string? Car { get; init; }

    public const string Collision = "collision";
    public const string Time = "time";

    /// <summary>One line of JSON, e.g. {"level":"3","result":"won","reason":null,"stops":2,"seconds":41.2,"lives":3,"gold":300},
    /// ending in ,"car":"Brawler" when <see cref="Car"/> is set.</summary>
    public string ToJson()
    {
        var c = CultureInfo.InvariantCulture;
        string reason = Reason is null ? "null" : JsonSerializer.Serialize(Reason);
        return string.Create(c,
            $"{{\"level\":{JsonSerializer.Serialize(Level)},\"result\":\"{(Won ? "won" : "lost")}\",\"reason\":{reason},\"stops\":{Stops},\"seconds\":{Seconds:0.0},\"lives\":{Lives},\"gold\":{Gold}{(Car is null ? "" : ",\"car\":" + JsonSerializer.Serialize(Car))}}}");
    }
}
