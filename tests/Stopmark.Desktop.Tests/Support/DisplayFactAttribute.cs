namespace Stopmark.Desktop.Tests.Support;

/// <summary>A test that needs an X display; skipped, saying why, only when no display can be had at all.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var why = VirtualDisplay.WhyUnavailable();
        if (why is not null) Skip = why;
    }
}
