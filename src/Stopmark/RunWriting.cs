using Stopmark.Game.Replays;

namespace Stopmark;

/// <summary>Writes a run given by --record, saying on the console when it could not.</summary>
public static class RunWriting
{
    public static bool Write(string path, RunRecord run)
    {
        if (RunFile.TryWrite(path, run, out var fault)) return true;
        Console.Error.WriteLine($"stopmark: could not write the run to '{path}': {fault}");
        return false;
    }
}
