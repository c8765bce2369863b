namespace Zentrik.Data;

/// <summary>One species' slice [Min, Max] (both inclusive) of a level's weight line.</summary>
public readonly record struct RdRange(int Id, int Min, int Max);
