namespace Glimo.Desktop;

/// <summary>
/// Bars, at any angle, make blocks of a picture whose brightness changes strongly across one direction and hardly along
/// the other.
/// </summary>
public static class BarLikeRegions
{
    const int Cell = 32, MinimumCells = 3;

    // The mean squared change between neighbouring pixels below which a block is too flat to hold bars. Wood grain and
    // other soft patterns stay under half of it; bars that are dim, blurred or small, above.
    const float MinimumEnergy = 60;

    // How much of the change runs in one direction, from 0 (any) to 1 (one only); the noise of a photograph lowers it.
    const float MinimumCoherence = 0.4f;

    public static bool AreInView(byte[] grey, int width, int height) => Count(grey, width, height) >= MinimumCells;

    /// <summary>The blocks, of <see cref="Cell"/> samples on a side, that look like bars.</summary>
    static int Count(byte[] grey, int width, int height)
    {
        var (columns, rows) = ((width - 1) / Cell, (height - 1) / Cell);
        var found = 0;
        Span<long> xx = stackalloc long[Math.Max(1, columns)], yy = stackalloc long[Math.Max(1, columns)], xy = stackalloc long[Math.Max(1, columns)];
        for (var cellRow = 0; cellRow < rows; cellRow++)
        {
            xx.Clear();
            yy.Clear();
            xy.Clear();
            for (var y = cellRow * Cell; y < (cellRow + 1) * Cell; y++)
            {
                var line = grey.AsSpan(y * width, width);
                var below = grey.AsSpan((y + 1) * width, width);
                for (var column = 0; column < columns; column++)
                {
                    long sxx = 0, syy = 0, sxy = 0;
                    for (var x = column * Cell; x < (column + 1) * Cell; x++)
                    {
                        int across = line[x + 1] - line[x], along = below[x] - line[x];
                        sxx += across * across;
                        syy += along * along;
                        sxy += across * along;
                    }
                    (xx[column], yy[column], xy[column]) = (xx[column] + sxx, yy[column] + syy, xy[column] + sxy);
                }
            }
            for (var column = 0; column < columns; column++)
            {
                double energy = xx[column] + yy[column];
                var oriented = Math.Sqrt((double)(xx[column] - yy[column]) * (xx[column] - yy[column]) + 4.0 * xy[column] * xy[column]);
                if (energy >= MinimumEnergy * Cell * Cell && oriented >= MinimumCoherence * energy) found++;
            }
        }
        return found;
    }
}
