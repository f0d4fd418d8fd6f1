namespace Wumbrel.Game;

/// <summary>Orders target candidates (index, route cells left) by cells left, fewest first.</summary>
public sealed class comparerclass1 : IComparer<int[]>
{
    public int Compare(int[]? a, int[]? b)
    {
        if (a![1] < b![1]) return -1;
        if (a[1] > b[1]) return 1;
        return 0;
    }
}
