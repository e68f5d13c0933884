using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Game.Data;

/// <summary>Developer shortcuts over the game database, for buttons on a test panel.</summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these shortcuts on the component by name")]
public sealed class DBManager : Component
{
    /// <summary>The DBManager that started last; empty until one has started.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public static DBManager? instance
    {
        get => EngineLoop.Current.State<PerLoop>().Live;
        private set => EngineLoop.Current.State<PerLoop>().Live = value;
    }

    protected override void Start() => instance = this;

    /// <summary>Unlocks one level by name.</summary>
    public void AddLevel(string name) => Database.Instance.addLevel(name);

    /// <summary>Adds the amount to the gold; a negative amount takes gold away and may leave a negative balance.</summary>
    public void GiveGold(int amount) => Database.Instance.AddGold(amount);

    /// <summary>Writes all defaults again.</summary>
    public void Reset() => Database.Instance.Defaults();

    /// <summary>Unlocks every level of the table; levels already unlocked keep their place.</summary>
    public void OpenAllLevels()
    {
        foreach (var level in GameConfigs.Levels) Database.Instance.addLevel(level);
    }

    /// <summary>Gives every vehicle; those already owned keep their place.</summary>
    public void OpenAllCars()
    {
        foreach (var bus in GameConfigs.Busses) Database.Instance.addBus(bus);
    }

    /// <summary>The running loop's last started DBManager, behind <see cref="instance"/>.</summary>
    private sealed class PerLoop
    {
        public DBManager? Live { get; set; }
    }
}
