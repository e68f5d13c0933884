namespace Stopmark.Engine.Platform;

/// <summary>
/// The last lines of the log, notes and warnings alike, whether or not the console showed them: what a crash report
/// quotes. Fixed in size and shared by a loop and the loops made from it, so it holds what led up to a crash
/// whichever loop was running; lines may come from workers, so it is locked.
/// </summary>
public sealed class RecentLog
{
    public const int Capacity = 200;

    private readonly string[] lines = new string[Capacity];
    private readonly bool[] warnings = new bool[Capacity];
    private readonly Lock gate = new();
    private int next;
    private int count;

    public void Add(string line, bool warning)
    {
        lock (gate)
        {
            lines[next] = line;
            warnings[next] = warning;
            next = (next + 1) % Capacity;
            if (count < Capacity) count++;
        }
    }

    /// <summary>The lines kept, oldest first, a warning marked as one.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (gate)
        {
            var copy = new string[count];
            int start = (next - count + Capacity) % Capacity;
            for (int i = 0; i < count; i++)
            {
                int at = (start + i) % Capacity;
                copy[i] = warnings[at] ? "warning: " + lines[at] : lines[at];
            }
            return copy;
        }
    }
}
