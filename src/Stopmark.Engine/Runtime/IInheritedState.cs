namespace Stopmark.Engine.Runtime;

/// <summary>
/// A per-loop state that a loop made while another is current starts with a copy of (see
/// <see cref="LoopContext(LoopContext)"/>): settings a test makes once around the hosts it starts, such as where the
/// log goes or which content folder is read.
/// </summary>
public interface IInheritedState
{
    /// <summary>A copy for a new loop; the two are independent from then on.</summary>
    object CopyForNewLoop();
}
