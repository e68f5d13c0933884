namespace Stopmark.Game.Tables.District;

/// <summary>What fills a block of the district.</summary>
public enum BlockKind { Buildings, CarPark, Garage, Park }
