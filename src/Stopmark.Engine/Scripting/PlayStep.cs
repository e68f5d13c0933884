using Stopmark.Engine.Input;

namespace Stopmark.Engine.Scripting;

/// <summary>
/// One step of a play script as read from its line: the button name or label for a click, the text to type or to
/// look for, or the file of a shot in <see cref="Argument"/>; the key held; how many frames a wait or a held key
/// lasts, or how long an expect waits for its text.
/// </summary>
public sealed record PlayStep(int Line, string Source, PlayStepKind Kind, string Argument = "", KeyCode Key = KeyCode.None, int Frames = 0);
