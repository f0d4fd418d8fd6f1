namespace Wumbrel.Game;

/// <summary>Orders cell records by F (element 2), smallest first; equal F compare as equal.</summary>
public sealed class comparerclass2 : IComparer<int[]>
{
    public int Compare(int[]? a, int[]? b)
    {
        if (a![2] < b![2]) return -1;
        if (a[2] > b[2]) return 1;
        return 0;
    }
}
