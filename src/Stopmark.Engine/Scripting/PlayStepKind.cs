namespace Stopmark.Engine.Scripting;

/// <summary>What one line of a play script does.</summary>
public enum PlayStepKind
{
    /// <summary>Let game time run for a while.</summary>
    Wait,
    /// <summary>Press and release the pointer at the centre of a button.</summary>
    Click,
    /// <summary>Hold a key down for a while.</summary>
    Key,
    /// <summary>Press the keys of a text, one after the other.</summary>
    Type,
    /// <summary>Save what the window shows as a PNG.</summary>
    Shot,
    /// <summary>Wait a little for a text containing the argument to be shown; fail when none shows.</summary>
    Expect,
    /// <summary>Fail when a text containing the argument is shown now.</summary>
    ExpectNot,
    /// <summary>Ask the game to quit, as its own quit button does.</summary>
    Quit,
    /// <summary>
    /// Throw an error inside the next frame, as a fault of the game would, or with "worker" on a thread of its own
    /// (to try the crash report).
    /// </summary>
    Crash,
}
