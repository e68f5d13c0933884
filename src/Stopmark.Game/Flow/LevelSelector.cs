using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>
/// In a mission scene, shows the parts of the level being played and hides the rest, before the first frame. Its
/// direct children are the level parts: one named after its level, or one tagged "mekan" whose name lists the
/// levels that share it, separated by commas (taken as they stand, spaces and all).
/// </summary>
public sealed class LevelSelector : Component
{
    public const string SharedTag = "mekan";

    protected override void Start()
    {
        var level = LoadingLevel.Current;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            child.SetActive(BelongsTo(child, level));
        }
        // Applies the stored quality to the objects of the freshly loaded scene.
        var db = Database.Instance;
        db.QualityLevel = db.QualityLevel;
        Log.Write("Level Selector Ended");
    }

    /// <summary>Whether a level part belongs to <paramref name="level"/>.</summary>
    public static bool BelongsTo(GameObject part, string level)
    {
        if (!part.CompareTag(SharedTag)) return string.Equals(part.Name, level, StringComparison.Ordinal);
        foreach (var name in part.Name.Split(','))
            if (string.Equals(name, level, StringComparison.Ordinal)) return true;
        return false;
    }
}
