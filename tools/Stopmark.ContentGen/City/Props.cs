/*
 * Builds street objects from primitive parts, with the point given as `at` at their base. Every
 * builder first registers its materials with the shared Palette, which returns names, then hands
 * those names to Shapes.Parts for the mesh and adds one box through Shapes.Collider. The Palette
 * keeps the first definition of a name and ignores later arguments, so anything that changes a
 * look must also change the name. Nodes come back without a parent, for the caller to add to a
 * group. Palette.Holder copies the list as it stands, so it must be called after the props are
 * built.
 */
using System.Numerics;
using Stopmark.Game.Tables.District;

namespace Stopmark.ContentGen.City;

/// <summary>Street furniture and parked cars: each one static object of a few parts with one box to bump into.</summary>
public sealed class Props(Palette palette)
{
    /// <summary>
    /// Indexed by the colour number modulo the array's length, so adding, removing or reordering
    /// entries repaints cars already placed.
    /// </summary>
    public static readonly string[] CarColours = ["#b8202a", "#1f4f9a", "#d8d8d4", "#2b6e3a", "#2a2c30", "#d9a514", "#6e7780"];

    /// <summary>
    /// Asks the palette on every read, but only the first read defines the material; later ones
    /// just return the name.
    /// </summary>
    private string Metal => palette.Get("city:metal", "#5b6068", gloss: 0.5f);

    /// <summary>
    /// The trunk runs from 0 to 3 × size, and the lower crown starts at 2.7 × size (4.3 less half
    /// of 3.2), so the two overlap and leave no gap.
    /// </summary>
    public ContentNode Tree(string name, Vector3 at, float size = 1f)
    {
        var bark = palette.Get("city:bark", "#5a4030");
        var leaves = palette.Get("city:leaves", "#3f7a34", texture: "noise:#2f6a2a:#5a9a40:6", gloss: 0.05f);
        var node = Shapes.Parts(name, at, 0f,
        [
            new("cylinder:8", new Vector3(0f, 1.5f * size, 0f), new Vector3(0.36f, 3f, 0.36f) * size, bark),
            new("sphere:10", new Vector3(0f, 4.3f * size, 0f), new Vector3(3.4f, 3.2f, 3.4f) * size, leaves),
            new("sphere:10", new Vector3(0.6f, 5.4f * size, -0.3f), new Vector3(2.2f, 2.2f, 2.2f) * size, leaves),
        ]);
        // Covers the trunk alone; the crown has no collider.
        Shapes.Collider(node, new Vector3(0f, 1.5f * size, 0f), new Vector3(0.5f, 3f * size, 0.5f));
        return node;
    }

    /// <summary>A street lamp whose arm reaches over the road in front of it (its local -z).</summary>
    public ContentNode Lamp(string name, Vector3 at, float yaw)
    {
        var light = palette.Get("city:lamp", "#fff6d8", emission: "#ffe9b0");
        var node = Shapes.Parts(name, at, yaw,
        [
            new("cylinder:8", new Vector3(0f, 3f, 0f), new Vector3(0.18f, 6f, 0.18f), Metal),
            new("box", new Vector3(0f, 5.95f, -0.8f), new Vector3(0.12f, 0.12f, 1.7f), Metal),
            new("box", new Vector3(0f, 5.84f, -1.55f), new Vector3(0.42f, 0.14f, 0.8f), light),
        ]);
        // Only the post can be bumped into; the arm and light, near height 5.9, stay outside the
        // box.
        Shapes.Collider(node, new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f));
        return node;
    }

    /// <summary>A sign on a post: a blue square (parking), a red disc (no entry) or a yellow diamond (warning).</summary>
    public ContentNode Sign(string name, Vector3 at, float yaw, string kind)
    {
        // Any kind other than the two named here falls through to the yellow diamond. The disc is
        // a cylinder tipped 90° about x, so its flat faces look along z and its 0.05 height
        // becomes the plate's thickness.
        var (shape, colour, euler, scale) = kind switch
        {
            "parking" => ("box", "#1f55b8", Vector3.Zero, new Vector3(0.7f, 0.7f, 0.05f)),
            "noentry" => ("cylinder:16", "#c81e1e", new Vector3(90f, 0f, 0f), new Vector3(0.75f, 0.05f, 0.75f)),
            _ => ("box", "#f2c230", new Vector3(0f, 0f, 45f), new Vector3(0.55f, 0.55f, 0.05f)),
        };
        // The kind is part of the name because the colour depends on it; under one shared name the
        // first sign's colour would win.
        var plate = palette.Get("city:sign:" + kind, colour, gloss: 0.4f);
        var white = palette.Get("city:signwhite", "#f4f4f4", gloss: 0.4f);
        // The mark's front lies at z = -0.04 and the plate's at -0.025, so the mark stands proud
        // on the local -z side only and is hidden from behind.
        var mark = kind switch
        {
            "parking" => new ShapePart("box", new Vector3(0f, 2.45f, -0.03f), new Vector3(0.16f, 0.42f, 0.02f), white),
            "noentry" => new ShapePart("box", new Vector3(0f, 2.45f, -0.03f), new Vector3(0.5f, 0.12f, 0.02f), white),
            _ => new ShapePart("box", new Vector3(0f, 2.45f, -0.03f), new Vector3(0.06f, 0.3f, 0.02f), palette.Get("city:signblack", "#202020")),
        };
        var node = Shapes.Parts(name, at, yaw,
        [
            new("cylinder:6", new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 2.4f, 0.08f), Metal),
            new(shape, new Vector3(0f, 2.45f, 0f), scale, plate, euler),
            mark,
        ]);
        Shapes.Collider(node, new Vector3(0f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f));
        return node;
    }

    /// <summary>A parked car, nose towards its local -z: body, cabin, roof and wheels.</summary>
    public ContentNode ParkedCar(string name, Vector3 at, float yaw, int colour)
    {
        // The name carries the unwrapped number: 9 gives "city:car:9" painted with entry 9 % 7 =
        // 2. The number must not be negative, since the remainder would be too and the index would
        // throw.
        var paint = palette.Get("city:car:" + colour, CarColours[colour % CarColours.Length], gloss: 0.75f);
        var glass = palette.Get("city:carglass", "#1c242c", gloss: 1f);
        var tyre = palette.Get("city:tyre", "#151515");
        var parts = new List<ShapePart>
        {
            new("box", new Vector3(0f, 0.62f, 0f), new Vector3(1.78f, 0.62f, 4.3f), paint),
            new("box", new Vector3(0f, 1.14f, 0.25f), new Vector3(1.5f, 0.46f, 2.2f), glass),
            new("box", new Vector3(0f, 1.39f, 0.3f), new Vector3(1.52f, 0.05f, 1.9f), paint),
        };
        // Turning the cylinder 90° about z lays its axle along x; a centre at 0.31, half the 0.62
        // diameter, rests the wheel on the ground.
        foreach (var (wx, wz) in new[] { (-0.8f, -1.35f), (0.8f, -1.35f), (-0.8f, 1.35f), (0.8f, 1.35f) })
            parts.Add(new("cylinder:10", new Vector3(wx, 0.31f, wz), new Vector3(0.62f, 0.2f, 0.62f), tyre, new Vector3(0f, 0f, 90f)));
        var node = Shapes.Parts(name, at, yaw, parts);
        // The length comes from PlaceSpots rather than from the 4.3 body drawn above, so a change
        // to that constant moves the bumpers cars collide with but not the mesh.
        Shapes.Collider(node, new Vector3(0f, 0.8f, 0f), new Vector3(1.85f, 1.3f, PlaceSpots.ParkedCarLength));
        return node;
    }

    /// <summary>
    /// Stacks four parts without gaps: base to 0.04, orange to 0.36, white to 0.48 and orange to
    /// 0.72, which is also the collider's height.
    /// </summary>
    public ContentNode Cone(string name, Vector3 at)
    {
        var orange = palette.Get("city:cone", "#ff6a00", gloss: 0.4f);
        var white = palette.Get("city:conestripe", "#f4f4f4", gloss: 0.4f);
        var black = palette.Get("city:conebase", "#202020");
        var node = Shapes.Parts(name, at, 0f,
        [
            new("box", new Vector3(0f, 0.02f, 0f), new Vector3(0.46f, 0.04f, 0.46f), black),
            new("cylinder:10", new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.32f, 0.34f), orange),
            new("cylinder:10", new Vector3(0f, 0.42f, 0f), new Vector3(0.26f, 0.12f, 0.26f), white),
            new("cylinder:10", new Vector3(0f, 0.6f, 0f), new Vector3(0.16f, 0.24f, 0.16f), orange),
        ]);
        // A lane lined with cones is narrower than the distance between their centres by one
        // ConeWidth, half from each side.
        Shapes.Collider(node, new Vector3(0f, 0.36f, 0f), new Vector3(PlaceSpots.ConeWidth, 0.72f, PlaceSpots.ConeWidth));
        return node;
    }

    /// <summary>A red and white road barrier across its local x, on two feet.</summary>
    public ContentNode Barrier(string name, Vector3 at, float yaw, float length = 3f)
    {
        var stripes = palette.Get("city:barrier", "#ffffff", texture: "kerb:#d01818:#f4f4f4:6", scale: new Vector2(1f, 1f), gloss: 0.3f);
        // The feet sit 0.2 in from the ends, at ±1.3 for the default length of 3, so they follow
        // the beam when the length changes.
        var node = Shapes.Parts(name, at, yaw,
        [
            new("box", new Vector3(0f, 0.85f, 0f), new Vector3(length, 0.3f, 0.12f), stripes),
            new("box", new Vector3(-length / 2f + 0.2f, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.6f), Metal),
            new("box", new Vector3(length / 2f - 0.2f, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.6f), Metal),
        ]);
        // Fills the opening under the beam as well, so nothing low can pass between the feet.
        Shapes.Collider(node, new Vector3(0f, 0.55f, 0f), new Vector3(length, 1.1f, 0.6f));
        return node;
    }

    /// <summary>
    /// The backrest is on the local +z side, so the open side faces local -z before yaw is applied.
    /// </summary>
    public ContentNode Bench(string name, Vector3 at, float yaw)
    {
        var wood = palette.Get("city:wood", "#8a5a32");
        var node = Shapes.Parts(name, at, yaw,
        [
            new("box", new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), wood),
            new("box", new Vector3(0f, 0.75f, 0.24f), new Vector3(1.8f, 0.4f, 0.06f), wood),
            new("box", new Vector3(-0.8f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), Metal),
            new("box", new Vector3(0.8f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), Metal),
        ]);
        Shapes.Collider(node, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.9f, 0.6f));
        return node;
    }
}
