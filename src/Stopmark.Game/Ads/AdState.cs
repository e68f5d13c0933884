namespace Stopmark.Game.Ads;

/// <summary>Where one kind of ad stands: nothing asked for, loading, ready to show, or on screen.</summary>
public enum AdState
{
    None,
    Loading,
    Ready,
    Showing,
}
