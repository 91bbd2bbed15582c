namespace Quillon.Stages.Generation;

/// <summary>
/// Random paths that visit every cell of a grid once, moving across or up and down. Cut into
/// pieces, such a path tells how many letters of each word go into each column so that the
/// columns end up exactly full.
/// </summary>
public static class GridPath
{
    /// <summary>A random Hamiltonian path of the <paramref name="columns"/> x <paramref name="rows"/> grid.</summary>
    public static List<(int Col, int Row)> Random(int columns, int rows, Rng rng) => Random(columns, rows, rng, rng.Chance(0.5), 20);

    /// <summary>
    /// A path that mostly runs along the rows, turning back at each end, with a little randomness: cut into pieces,
    /// it gives words that lie in layers, which stay whole when a word below them is crushed.
    /// </summary>
    public static List<(int Col, int Row)> Layered(int columns, int rows, Rng rng) => Random(columns, rows, rng, false, 1);

    private static List<(int Col, int Row)> Random(int columns, int rows, Rng rng, bool byColumns, int mixing)
    {
        var path = Serpentine(columns, rows, byColumns);
        if (path.Count < 3)
        {
            return path;
        }
        // Backbite moves: join an end to one of its grid neighbours and reverse the loop this closes.
        int moves = path.Count * mixing;
        var position = new Dictionary<(int, int), int>();
        for (int i = 0; i < path.Count; i++)
        {
            position[path[i]] = i;
        }
        for (int m = 0; m < moves; m++)
        {
            bool atStart = rng.Chance(0.5);
            if (atStart)
            {
                path.Reverse();
                for (int i = 0; i < path.Count; i++)
                {
                    position[path[i]] = i;
                }
            }
            var end = path[^1];
            var neighbours = GridNeighbours(end, columns, rows).ToList();
            var pick = rng.Pick(neighbours);
            int at = position[pick];
            if (at == path.Count - 2)
            {
                continue;
            }
            path.Reverse(at + 1, path.Count - at - 1);
            for (int i = at + 1; i < path.Count; i++)
            {
                position[path[i]] = i;
            }
        }
        return path;
    }

    private static List<(int Col, int Row)> Serpentine(int columns, int rows, bool byColumns)
    {
        var path = new List<(int, int)>(columns * rows);
        if (byColumns)
        {
            for (int c = 0; c < columns; c++)
            {
                for (int k = 0; k < rows; k++)
                {
                    path.Add((c, c % 2 == 0 ? k : rows - 1 - k));
                }
            }
        }
        else
        {
            for (int r = 0; r < rows; r++)
            {
                for (int k = 0; k < columns; k++)
                {
                    path.Add((r % 2 == 0 ? k : columns - 1 - k, r));
                }
            }
        }
        return path;
    }

    private static IEnumerable<(int, int)> GridNeighbours((int Col, int Row) cell, int columns, int rows)
    {
        if (cell.Col > 0) yield return (cell.Col - 1, cell.Row);
        if (cell.Col < columns - 1) yield return (cell.Col + 1, cell.Row);
        if (cell.Row > 0) yield return (cell.Col, cell.Row - 1);
        if (cell.Row < rows - 1) yield return (cell.Col, cell.Row + 1);
    }
}
