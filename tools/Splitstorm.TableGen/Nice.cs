namespace Splitstorm.TableGen;

/// <summary>Whole numbers for the tables: exact integers, rounded to three significant digits so they read well (1.23M, not 1.2345678M).</summary>
static class Nice
{
    public static decimal Round(decimal x)
    {
        if (x < 1000) return decimal.Truncate(decimal.Round(x, 0, MidpointRounding.AwayFromZero));
        int digits = decimal.Truncate(x).ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        decimal step = Pow(10m, digits - 3);
        return decimal.Truncate(decimal.Round(x / step, 0, MidpointRounding.AwayFromZero) * step);
    }

    /// <summary>At least <paramref name="min"/>, and strictly above <paramref name="previous"/> so every upgrade shows a gain.</summary>
    public static decimal Rising(decimal x, decimal previous, decimal min = 1) => Math.Max(Math.Max(Round(x), min), previous + 1);

    public static decimal Pow(decimal g, int n)
    {
        decimal r = 1;
        for (int i = 0; i < n; i++) r *= g;
        return r;
    }

    /// <summary>A float parameter rounded to a step (0.05 s, 10 units …), written as its short decimal text.</summary>
    public static float Step(double x, double step) => (float)(decimal)(Math.Round(x / step, MidpointRounding.AwayFromZero) * step);

    /// <summary>a + (b − a) × t for t clamped to [0, 1].</summary>
    public static double Lerp(double a, double b, double t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
