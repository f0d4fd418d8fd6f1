namespace Wumbrel.Game;

/// <summary>Orders cell records by F (element 2), smallest first; equal F compare as equal.</summary>
public sealed class comparerclass2() : ElementOrder(CellRecord.F);
