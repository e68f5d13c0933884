using Stopmark.Engine.Content;

namespace Stopmark.Game.Notices;

/// <summary>Registers the on-screen notices that scene files hold: the message panel, the short note and the panels the back key closes.</summary>
public static class NoticeComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<MessagePanel>();
        ComponentRegistry.Register<MenuNote>();
        ComponentRegistry.Register<ModalPanel>();
    }
}
