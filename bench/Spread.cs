/*
 * Sorts a copy of a list of numbers and keeps its lowest, middle and highest values; an empty list
 * throws.
 */
namespace Bench;

/// <summary>Minimum, median and maximum of a set of pass results.</summary>
public readonly record struct Spread(double Min, double Median, double Max)
{
    public static Spread Of(IReadOnlyList<double> values)
    {
        double[] sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        // Four values average sorted[1] and sorted[2]; five take sorted[2].
        double median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        return new Spread(sorted[0], median, sorted[^1]);
    }

    public string Format(string number) =>
        $"min {Min.ToString(number)}  median {Median.ToString(number)}  max {Max.ToString(number)}";
}
