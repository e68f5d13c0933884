using Stopmark.Engine.Storage;

namespace Stopmark.Desktop.Window;

/// <summary>The window's size when windowed and whether it is full screen, remembered in the settings store.</summary>
public readonly record struct WindowPlacement(int Width, int Height, bool Fullscreen)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    public static WindowPlacement Default => new(DefaultWidth, DefaultHeight, false);

    /// <summary>What the store remembers; sizes that make no sense fall back to the default.</summary>
    public static WindowPlacement Load()
    {
        int w = Prefs.GetInt(WidthKey, DefaultWidth);
        int h = Prefs.GetInt(HeightKey, DefaultHeight);
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) (w, h) = (DefaultWidth, DefaultHeight);
        return new(w, h, Prefs.GetInt(FullscreenKey) != 0);
    }

    public void Save()
    {
        if (Prefs.GetInt(WidthKey) != Width) Prefs.SetInt(WidthKey, Width);
        if (Prefs.GetInt(HeightKey) != Height) Prefs.SetInt(HeightKey, Height);
        int fs = Fullscreen ? 1 : 0;
        if (!Prefs.HasKey(FullscreenKey) || Prefs.GetInt(FullscreenKey) != fs) Prefs.SetInt(FullscreenKey, fs);
    }
}
