using System.Numerics;
using static Stopmark.ContentGen.City.CityLayout;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The levels of the city, in play order: single road stops with roomy boxes first, then a bay in a car park,
/// reversing into a bay, the garage, and routes of three stops with tighter boxes and less time.
/// </summary>
public static class Levels
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>Bays against the garage's back wall are marked a little forward, so a car in the box clears the wall.</summary>
    private static readonly Vector3 OffWall = new(0f, 0f, 0.9f);

    /// <summary>The first ten levels; the later ones are in <see cref="LevelsAhead"/>.</summary>
    private static readonly LevelPlan[] First =
    [
        new("1", "one stop straight ahead on the road", 90f, 100, 5, P(3f, 64f), 0f,
            [new(P(3f, 28f), 0f, 1.4f, 2.4f, 25f, 3f)]),
        new("2", "two stops along the same avenue", 100f, 150, 5, P(3f, 64f), 0f,
            [new(P(3f, 38f), 0f, 1.2f, 2f, 22f, 3f), new(P(3f, -30f), 0f, 1.2f, 2f, 22f, 3f)]),
        new("3", "a stop, then a right turn and a stop", 120f, 200, 4, P(-66f, 3f), 270f,
            [new(P(-34f, 3f), 270f, 1.1f, 1.8f, 20f, 2.5f), new(P(-3f, 36f), 180f, 1.1f, 1.8f, 20f, 2.5f)]),
        new("4", "into a car park and nose first into a bay", 120f, 250, 4, P(-3f, -66f), 180f,
            [new(CarParkBay(1, 1, 2, 11), 0f, 0.65f, 1f, 16f, 1.5f)]),
        new("5", "reverse into a bay", 120f, 300, 4, P(3f, 66f), 0f,
            [new(CarParkBay(2, 2, 3, 4), 0f, 0.65f, 1f, 16f, 1.5f)]),
        new("6", "reverse into a bay inside the garage", 150f, 350, 4, P(83f, -10f), 0f,
            [new(GarageBay(3, 1, 0, 3) + OffWall, 0f, 0.6f, 0.95f, 15f, 1.5f)]),
        new("7", "a route of three stops ending in a car park", 180f, 400, 3, P(-3f, -66f), 180f,
        [
            new(P(-3f, -30f), 180f, 0.9f, 1.5f, 18f, 2f), new(P(-40f, -3f), 90f, 0.9f, 1.5f, 18f, 2f),
            new(CarParkBay(0, 2, 2, 10), 0f, 0.6f, 0.95f, 15f, 1.5f),
        ]),
        new("8", "a road stop, the garage, and out again", 200f, 450, 3, P(-30f, -77f), 270f,
        [
            new(P(30f, -77f), 270f, 0.9f, 1.5f, 18f, 2f), new(GarageBay(3, 1, 0, 6) + OffWall, 0f, 0.6f, 0.95f, 15f, 1.5f),
            new(P(77f, -20f), 180f, 0.9f, 1.5f, 18f, 2f),
        ]),
        new("9", "across town: two car parks and a street", 220f, 500, 3, P(-77f, 140f), 0f,
        [
            new(CarParkBay(0, 2, 3, 9), 0f, 0.6f, 0.9f, 15f, 1.5f), new(P(-40f, 3f), 270f, 0.8f, 1.3f, 16f, 2f),
            new(CarParkBay(2, 2, 2, 3), 0f, 0.6f, 0.9f, 15f, 1.5f),
        ]),
        new("10", "the final test: tight boxes on a long route", 240f, 600, 3, P(3f, 66f), 0f,
        [
            new(P(3f, 22f), 0f, 0.7f, 1.1f, 14f, 1.5f), new(GarageBay(3, 1, 1, 2), 0f, 0.55f, 0.85f, 12f, 1.2f),
            new(CarParkBay(2, 2, 3, 10), 0f, 0.55f, 0.85f, 12f, 1.2f),
        ]),
    ];

    public static readonly LevelPlan[] All = [.. First, .. LevelsAhead.All.Select(d => d.Plan)];

    /// <summary>
    /// The stops of the first ten levels, where the city keeps bays free of parked cars. Later levels choose bays
    /// the city leaves free, or bring their own neighbours, so that their bays keep the cars either side.
    /// </summary>
    public static IReadOnlyList<Vector3> StopPoints => First.SelectMany(l => l.Stops.Select(s => s.At)).ToArray();
}
