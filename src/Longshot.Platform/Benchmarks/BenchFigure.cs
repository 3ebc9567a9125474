/*
 * Turns a measured number into one line of benchmark output, in the invariant culture so the
 * decimal point does not depend on the machine.
 */
using System.Globalization;

namespace Longshot.Platform.Benchmarks;

/// <summary>One measured figure, printed as "name.key: value unit".</summary>
internal readonly record struct BenchFigure(string Key, double Value, string Unit)
{
    public string Format(string benchName) => Unit.Length == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{benchName}.{Key}: {Round(Value)}")
        : string.Create(CultureInfo.InvariantCulture, $"{benchName}.{Key}: {Round(Value)} {Unit}");

    /// <summary>
    /// Decimals shrink as the magnitude grows: 123.4 gives 123, 12.34 gives 12.3, 0.5 stays 0.5.
    /// </summary>
    private static string Round(double v) => Math.Abs(v) >= 100 ? v.ToString("F0", CultureInfo.InvariantCulture)
        : Math.Abs(v) >= 10 ? v.ToString("F1", CultureInfo.InvariantCulture)
        : v.ToString("0.###", CultureInfo.InvariantCulture);
}
