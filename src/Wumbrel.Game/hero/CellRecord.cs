namespace Wumbrel.Game;

/// <summary>
/// The walk grid's cell record: nine ints, as the open, closed and path lists hold them.
/// These name its slots; a record is always copied whole when it goes into a list.
/// </summary>
public static class CellRecord
{
    public const int X = 0;
    public const int Y = 1;
    public const int F = 2;
    public const int G = 3;
    public const int ParentX = 5;
    public const int ParentY = 6;
    public const int ParentG = 7;
    public const int State = 8;
    public const int Length = 9;

    public static int[] New(int x, int y, int state = 0)
    {
        var r = new int[Length];
        r[X] = x;
        r[Y] = y;
        r[State] = state;
        return r;
    }

    public static int[] Copy(int[] record) => (int[])record.Clone();

    public static bool SameCell(int[] a, int[] b) => a[X] == b[X] && a[Y] == b[Y];
}
