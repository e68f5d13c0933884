namespace Stopmark.Game.Tables;

/// <summary>
/// How exactly the harbour's stops must be made, from its roomy roads to the pier's end: road and pier stops (H),
/// bays between lines, cars, a pillar or walls (HB), the truck docks (HD).
/// </summary>
public static class HarbourTolerance
{
    public static readonly StopTolerance H1 = new(0.6f, 0.95f, 15f, 1.6f);
    public static readonly StopTolerance H2 = new(0.5f, 0.8f, 12f, 1.4f);
    public static readonly StopTolerance H3 = new(0.42f, 0.7f, 9f, 1.2f);
    public static readonly StopTolerance H4 = new(0.36f, 0.6f, 7f, 1.1f);
    public static readonly StopTolerance H5 = new(0.3f, 0.5f, 6f, 1f);
    public static readonly StopTolerance H6 = new(0.26f, 0.42f, 5f, 0.9f);

    public static readonly StopTolerance HB1 = new(0.6f, 0.9f, 14f, 1.4f);
    public static readonly StopTolerance HB2 = new(0.5f, 0.8f, 11f, 1.3f);
    public static readonly StopTolerance HB3 = new(0.45f, 0.7f, 9f, 1.2f);
    public static readonly StopTolerance HB4 = new(0.4f, 0.6f, 7f, 1.1f);
    public static readonly StopTolerance HB5 = new(0.35f, 0.52f, 6f, 1f);
    public static readonly StopTolerance HB6 = new(0.3f, 0.45f, 5f, 0.9f);

    public static readonly StopTolerance HD1 = new(0.45f, 0.55f, 10f, 1.2f);
    public static readonly StopTolerance HD2 = new(0.38f, 0.48f, 7f, 1f);
    public static readonly StopTolerance HD3 = new(0.32f, 0.42f, 5f, 0.9f);
}
