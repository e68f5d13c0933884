namespace Stopmark.Tests.Support;

/// <summary>The game's entry point run in this process, with what it prints to the console captured.</summary>
internal static class ProgramRun
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs <c>Program.Main</c> with <paramref name="args"/>; the console is put back even when it throws.</summary>
    public static Result Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        int code;
        try
        {
            code = Program.Main(args);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        return new Result(code, output.ToString(), errors.ToString());
    }
}
