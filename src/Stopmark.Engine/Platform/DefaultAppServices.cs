/*
 * Answers from the running process and its machine. The version is read once at construction,
 * while the clock is read on each call. Quit only raises an event, so nothing ends unless a host
 * has subscribed.
 */
using System.Diagnostics;
using System.Reflection;

namespace Stopmark.Engine.Platform;

/// <summary>The real machine: assembly version, system random, local clock, the desktop's address opener.</summary>
public sealed class DefaultAppServices : IAppServices
{
    private readonly Random random;

    public DefaultAppServices(int? seed = null)
    {
#pragma warning disable RS0030 // the platform services are the one place the game's random numbers come from
        random = seed is int s ? new Random(s) : new Random();
#pragma warning restore RS0030
        Version = ReadVersion();
    }

    public string Version { get; }
    public string PackageIdentifier => "com.stopmark.game";
    public event Action? QuitRequested;

    public void Quit() => QuitRequested?.Invoke();

    public void OpenUrl(string url) => UrlOpener.Open(url);

    /// <summary>
    /// An empty range gives its minimum: (5, 3) returns 5, where Random.Next would throw.
    /// </summary>
    public int RandomRange(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float RandomValue() => random.NextSingle();

#pragma warning disable RS0030 // this is the one place the game's local time comes from
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030

    private static string ReadVersion()
    {
        // GetEntryAssembly can return null, for example when native code hosts the runtime.
        var asm = Assembly.GetEntryAssembly() ?? typeof(DefaultAppServices).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "1.0.0";
        // Cuts build metadata, so "1.4.0+ab12" is reported as "1.4.0".
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }
}
