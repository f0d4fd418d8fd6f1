namespace Wumbrel.Game;

/// <summary>Orders int records by one element, smallest first; equal elements compare as equal.</summary>
public abstract class ElementOrder(int element) : IComparer<int[]>
{
    public int Compare(int[]? a, int[]? b)
    {
        if (a![element] < b![element]) return -1;
        if (a[element] > b[element]) return 1;
        return 0;
    }
}
