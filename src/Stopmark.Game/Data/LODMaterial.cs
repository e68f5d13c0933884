using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game.Data;

/// <summary>
/// Gives the object's mesh renderer the high material from quality level <see cref="i_high"/> up and the low one
/// below it. Checks each time it is enabled and whenever the quality level is set.
/// </summary>
public sealed class LODMaterial : Component
{
    /// <summary>The lowest quality level that gets the high material.</summary>
    public int i_high = 2;
    public Material? low;
    public Material? high;

    protected override void OnEnable() => Check();

    /// <summary>
    /// Applies the material for the current quality level. While the database is still writing its first-run
    /// defaults it is not available yet, so the check is tried again 5 s later.
    /// </summary>
    public void Check()
    {
        var db = Database.Available;
        if (db is null)
        {
            Invoke("Check", 5f);
            return;
        }
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        renderer.Material = db.QualityLevel >= i_high ? high : low;
    }
}
