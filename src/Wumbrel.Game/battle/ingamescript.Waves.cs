namespace Wumbrel.Game;

// The route starts and the wave table. A wave holds one enemy sequence per route; -1 is a
// second with nothing to spawn. World-1 waves have one sequence, world-2 waves two.
public partial class ingamescript
{
    private void buildwayout()
    {
        wayout.Clear();
        wayout.Add([[4, 0]]);
        wayout.Add([[2, 0], [0, 8]]);
    }

    private static int[] Gap(int seconds) => Enumerable.Repeat(-1, seconds).ToArray();

    private static int[] Times(int[] part, int n) => Enumerable.Repeat(part, n).SelectMany(p => p).ToArray();

    private void buildwaveenemy()
    {
        int[] five = Times([5], 5);
        int[] route1of17 =
        [
            ..Gap(9), 6, -1, -1, 6, -1, -1, 6, ..Gap(10),
            6, -1, -1, 6, -1, -1, 6, -1, -1, 6, -1, -1, 6,
        ];
        int[] route1of18 = [..Gap(14), 6, -1, -1, 6, -1, -1, 6, ..Gap(5), 6, 6];
        int[] s =
        [
            8, 8, 8, 8, 8, 7, 7, 8, 7, 8, 8, 7, 8, 8, 8, 8, 8, 8, 7, 8, 7, 8, 8, 8, 8, 8, 8, 8,
            7, 8, 8, 8, 8, 8, 8, 8, 8, 8, 7, 8, 8, 8, 8, 8, 8, 8, 7, 7, 8, 8, 8, 7, 8, 8, 8, 8,
        ];

        waveenemy.Clear();
        // World 1
        waveenemy.Add([[0, 0, 0]]);
        waveenemy.Add([Times([0], 7)]);
        waveenemy.Add([[1, 0, 0, 0, 0, 0, 0, 1]]);
        waveenemy.Add([[1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0]]);
        waveenemy.Add([Times([1, 0], 5)]);
        waveenemy.Add([[2, 2, 2, 2]]);
        waveenemy.Add([[1, 2, 2, 0, 0, 0, 0, 0, 1, 2, 2, 0, 0, 0, 0]]);
        waveenemy.Add([[1, 1, 1, 0, 0, 0, 0, 0, 0, 2, 2, 2, 2, 1, 1, 1]]);
        waveenemy.Add([[2, 2, 2, 2, ..Times([0], 9), ..Times([2], 7)]]);
        waveenemy.Add([[1, 1, 1, 1, 3, 3, 3, 3, 3, 3, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 3]]);
        waveenemy.Add([[4]]);
        // World 2
        waveenemy.Add([[5, 5, 5], []]);
        waveenemy.Add([[5, 5, 5], [..Gap(8), 5, -1, -1, 5]]);
        waveenemy.Add([[5, 5, 5, 5], [..Gap(13), 5, 5, 5, 5, -1, -1, -1, 5, 5, 5]]);
        waveenemy.Add([[], [..Times([6, -1, -1], 5), 6]]);
        waveenemy.Add([[..five, ..Gap(7), ..five], [..Gap(9), 6, -1, -1, 6, -1, -1, 6, ..Gap(5), 6, -1, -1, 6, -1, -1, 6]]);
        waveenemy.Add([Times([7], 7), []]);
        waveenemy.Add([[..five, ..Gap(7), ..Times([7], 5), ..five, 6, -1, -1, 6, -1, -1, 6, ..Times([7], 5)], route1of17]);
        waveenemy.Add([[..Times([5, 7], 5), ..Gap(7), ..Times([5, 7], 5)], route1of18]);
        waveenemy.Add([[5, 5, 5, 6, 6, 8, 8, 8, 8, 6, 8, 8, 6, 8, 8, 8, 8, 6, 8, 6, 8], route1of18]);
        waveenemy.Add([Times([7], 18), [..Gap(6), ..Times([7], 12)]]);
        waveenemy.Add([s, []]);
        waveenemy.Add([[..five, ..Gap(7), ..Times([7], 9)], route1of17]);
        waveenemy.Add([s, [..Gap(8), ..Times([6, -1, -1], 8)]]);
        waveenemy.Add([[9], [-1]]);
    }
}
