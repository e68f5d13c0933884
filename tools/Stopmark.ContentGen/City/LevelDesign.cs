namespace Stopmark.ContentGen.City;

/// <summary>A level with the shared places it needs shown while it is played.</summary>
public sealed record LevelDesign(LevelPlan Plan, Place[] Places);
