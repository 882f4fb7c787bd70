namespace Kavunar.Testing.Restless;

/// <summary>The straight line through a series of values taken one after another, judged so that a few wild values do not tilt it.</summary>
public static class Trend
{
    /// <summary>How much the values rise from one to the next: the median of the slopes between every two of them.</summary>
    public static double Slope(IReadOnlyList<double> values)
    {
        List<double> slopes = [];
        for (var i = 0; i < values.Count; i++)
        {
            for (var j = i + 1; j < values.Count; j++)
                slopes.Add((values[j] - values[i]) / (j - i));
        }

        return Median(slopes);
    }

    /// <summary>How far the values typically stray from the line of that slope.</summary>
    public static double Scatter(IReadOnlyList<double> values, double slope)
    {
        var offset = Median([.. values.Select((value, index) => value - (slope * index))]);
        return Median([.. values.Select((value, index) => Math.Abs(value - (slope * index) - offset))]);
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
            return 0;

        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }
}
