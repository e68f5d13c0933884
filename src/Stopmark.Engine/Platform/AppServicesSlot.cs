using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Platform;

/// <summary>One loop's application services; a loop made while another is current shares that one's services.</summary>
internal sealed class AppServicesSlot : IInheritedState
{
    private IAppServices? services;

    public IAppServices Services
    {
        get => services ??= new DefaultAppServices();
        set => services = value;
    }

    public object CopyForNewLoop() => new AppServicesSlot { services = services };
}
