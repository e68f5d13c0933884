namespace Stopmark.Engine.Timing;

/// <summary>What a delayed call or a routine belongs to (a component): it ends when its owner is destroyed.</summary>
public interface IScheduleOwner
{
    bool IsDestroyed { get; }
}
