namespace Wumbrel.Game;

/// <summary>Orders target candidates (index, route cells left) by cells left, fewest first.</summary>
public sealed class comparerclass1() : ElementOrder(1);
