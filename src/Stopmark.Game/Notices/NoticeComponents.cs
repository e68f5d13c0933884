using Stopmark.Engine.Content;

namespace Stopmark.Game.Notices;

/// <summary>Registers the on-screen notices that scene files hold: the message panel and the short note.</summary>
public static class NoticeComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<MessagePanel>();
        ComponentRegistry.Register<MenuNote>();
    }
}
