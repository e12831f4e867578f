namespace CupidArcade.Platform.Core;

/// <summary>Uniform random numbers behind a seam: tests seed it for repeatable runs.</summary>
public static class GameRandom
{
    private static Random Source => Engine.Current.Random;

    public static void Seed(int seed) => Engine.Current.Random = new Random(seed);

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>min (inclusive) to max (inclusive) for floats.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();

    /// <summary>min (inclusive) to max (exclusive) for integers; max &lt;= min returns min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            double a = Source.NextDouble() * Math.PI * 2, r = Math.Sqrt(Source.NextDouble());
            return new System.Numerics.Vector2((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r));
        }
    }
}
