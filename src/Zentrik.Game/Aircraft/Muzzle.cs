namespace Zentrik.Aircraft;

/// <summary>
/// One bullet column of the main gun. It fires in a volley with probability <see cref="Times"/> ÷
/// <see cref="Num"/>: a full column (Times = Num) fires in every volley.
/// </summary>
public readonly record struct Muzzle(int Num, int Times);
