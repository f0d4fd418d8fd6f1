/*
 * Starts the main menu, steps one frame and measures the boxes of its four buttons, comparing
 * edges to three decimals.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public sealed class MenuLayoutTests
{
    [Fact]
    public void The_menus_four_buttons_stand_in_one_even_row_of_one_height_centred_on_the_screen()
    {
        var p = new PlayScene().Start(GameSetup.MainMenu);
        p.Host.Step();
        var m = p.Host.Scene!.Find("MADER")!.GetBehaviour<mainmenuscript>()!;
        // Sorted by left edge, so the checks hold whatever order the buttons stand in, and row[0]
        // and row[^1] are the outer ones.
        var row = new[] { m.btncredits!, m.btnstart!, m.btncleardata!, m.QuitButton! }
            .Select(PanelLayoutTests.Box).OrderBy(b => b.L).ToArray();
        var cam = p.Host.Scene.Camera.Position;
        const int digits = 3;
        foreach (var b in row)
        {
            Assert.Equal(row[0].T - row[0].B, b.T - b.B, digits);
            Assert.Equal(row[0].B, b.B, digits);
        }
        // Pairs each box with its right neighbour: four boxes give three gaps.
        var gaps = row.Zip(row.Skip(1), (a, b) => b.L - a.R).ToArray();
        Assert.All(gaps, g => Assert.True(g > 0, $"buttons touch or overlap: gaps {string.Join(", ", gaps)}"));
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, digits));
        // centred: the margins left and right of the row are the same
        var half = Camera.ViewWidth / 2;
        Assert.Equal(row[0].L - (cam.X - half), cam.X + half - row[^1].R, digits);
        // The margins are already known to be equal, so checking the left one covers the right.
        Assert.True(row[0].L > cam.X - half, "the row runs off the screen");
    }
}
