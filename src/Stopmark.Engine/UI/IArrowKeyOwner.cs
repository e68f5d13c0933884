namespace Stopmark.Engine.UI;

/// <summary>
/// A component that uses the left and right arrows (and d-pad) itself while it is active, such as a carousel; focus
/// navigation then leaves those two directions to it.
/// </summary>
public interface IArrowKeyOwner
{
    bool WantsHorizontalArrows { get; }
}
