using BenchmarkDotNet.Running;

namespace CupidArcade.Bench;

/// <summary>
/// Runs the benchmarks of this assembly; pick them with BenchmarkDotNet's switches, e.g.
/// <c>dotnet run -c Release --project bench/CupidArcade.Bench -- --filter '*Tween*' --job short</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
