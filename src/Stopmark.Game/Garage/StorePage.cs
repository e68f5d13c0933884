using Stopmark.Engine.Platform;
using Stopmark.Game.Notices;

namespace Stopmark.Game.Garage;

/// <summary>
/// The game's page in the app store. The address is built here from the game's own package identifier, never read
/// from a data file, and handed to the desktop's opener only when it is a web address the desktop can open; a store
/// address that only phones understand gets a short note on screen instead.
/// </summary>
public static class StorePage
{
    public const string NotOnThisComputer = "The store page opens on phones and tablets; there is no store page for this computer.";

    public static string Address => "market://details?id=" + App.PackageIdentifier;

    /// <summary>True when the address was handed to the opener.</summary>
    public static bool Open()
    {
        var address = Address;
        if (!CanOpenOnDesktop(address))
        {
            Log.Warning("store page: " + address + " cannot be opened on this computer");
            MenuNote.Show(NotOnThisComputer);
            return false;
        }
        App.OpenUrl(address);
        return true;
    }

    /// <summary>An absolute http or https address without spaces or control characters.</summary>
    public static bool CanOpenOnDesktop(string address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
            (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0;
    }
}
