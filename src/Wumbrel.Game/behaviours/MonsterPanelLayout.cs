using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// Lays out the monster panel around what the rules chose. The rules place the cancel button:
/// one row under the stats for a wild monster, a piece of furniture or a fully evolved
/// monster, a row lower when the panel also offers evolving or a cure. The main button stands
/// left of the cancel button and the rest button right of it; the background, the stats rows
/// and the after-evolving figures follow the row the buttons are on.
/// </summary>
public sealed class MonsterPanelLayout : Behaviour
{
    /// <summary>World units per art pixel of the panel's pictures.</summary>
    public float pixel = Catalogue.ArtPixel;
    /// <summary>Art pixels from the panel's origin up to its top edge.</summary>
    public float top = 68;

    public SceneObject bg = null!, cancel = null!, main = null!, rest = null!, restcaption = null!, restcost = null!;
    public SceneObject baseicon = null!, up = null!, atk = null!, aspd = null!, atkup = null!, aspdup = null!;
    /// <summary>A piece of furniture's level track, in the stats rows it leaves free (they hang from its thumbnail).</summary>
    public SceneObject[] pips = [];
    /// <summary>A wild monster's food, beside the figures it wants and the player owns; it follows the main button's price.</summary>
    public SceneObject wants = null!, wanted = null!, owned = null!, thumb = null!, price = null!, priceicon = null!;
    private int _owned = -1;
    private ingamescript? game;

    /// <summary>Centre to centre of two buttons side by side, in art pixels.</summary>
    public const float ButtonStep = 68;
    /// <summary>Below this (art pixels under the origin) the buttons are on the lower row.</summary>
    public const float LowerRow = 84;
    /// <summary>Centre of the first stats row from the top edge, short and tall; rows are 24 apart.</summary>
    public const float RowShort = 89, RowTall = 97;
    /// <summary>Where the words beside the icons end, art pixels from the panel's left edge.</summary>
    public const float WordsEnd = 68;
    /// <summary>Centres of the owned and tall forms' wells (now, after), right of the words, and the arrow between them.</summary>
    public const float NowWell = 94, AfterWell = 166, Arrow = 130;
    /// <summary>The right half's food icon and its figures, art pixels from the panel's left edge.</summary>
    public const float WantsIcon = 122, WantsFigure = 188;

    protected override void Update() => Fit();

    public void Fit()
    {
        var c = cancel.LocalPosition;
        var lower = c.Y < -LowerRow * pixel;
        // "state" 1 is an owned monster's panel; "level" 1 its tall form with the evolve row,
        // 2 the tall form with nothing after (a cure), which has no empty "after" wells.
        var level = lower ? (up.ActiveSelf ? 1 : 2) : 0;
        if (bg.GetInt("level") != level) bg.SetInt("level", level);

        var step = ButtonStep * pixel;
        Move(main, c.X - step, c.Y);
        Move(rest, c.X + step, c.Y);
        // Without its price badge the caption takes the middle of the button.
        Move(restcaption, restcost.ActiveSelf ? -11 * pixel : 0, 0);

        var row = lower ? RowTall : RowShort;
        Move(baseicon, At(20), Down(row + 12));
        // An owned monster's figures sit in their wells; the short board has none.
        var now = bg.GetInt("state") == 1 ? NowWell : WordsEnd + 14;
        Move(atk, At(now), Down(row));
        Move(aspd, At(now), Down(row + 24));
        Move(up, At(Arrow), Down(row + 12));
        Move(atkup, At(AfterWell), Down(row));
        Move(aspdup, At(AfterWell), Down(row + 24));
        FitLevels();
        FitWants(row);
        // The figures after evolving belong to the arrows; they may hold an earlier monster's.
        atkup.Visible = aspdup.Visible = up.ActiveSelf;
    }

    // Levels built and the most there are, of the piece the panel shows.
    private (int Level, int Max) Levels() => game!.tipefurnitureselected switch
    {
        "bed" => (game.bedlevel, 2),
        "toolsrack" => (game.toolsracklevel, 2),
        "table" => (game.tablelevel, 1),
        _ => (game.nobedselected >= 0 && game.nobedselected < game.monsterbedlevel.Length ? Math.Max(0, game.monsterbedlevel[game.nobedselected]) : 0, 1),
    };

    // Which pips the piece has and how they look; hidden ones stay active, so the panel's
    // objects are shown the same frame whichever way it opened.
    private void FitLevels()
    {
        game ??= Owner.Scene.Find(Catalogue.ControllerObject)?.GetBehaviour<ingamescript>();
        if (game == null || pips.Length == 0 || !pips[0].ActiveInHierarchy) return;
        var (level, max) = Levels();
        for (var k = 0; k < pips.Length; k++)
        {
            pips[k].Visible = k < max;
            var state = k < level ? 1 : k == level ? 2 : 0;
            if (pips[k].GetInt("state") != state) pips[k].SetInt("state", state);
        }
    }

    // Only a wild monster's form (the short board with a monster in its thumbnail and a catch
    // button) shows the food: a fully evolved owned monster keeps the board's last state.
    private void FitWants(float row)
    {
        if (wants == null) return;
        var wild = bg.GetInt("state") == 0 && thumb.ActiveSelf && main.ActiveSelf && game != null;
        wants.Visible = wild;
        foreach (var c in wants.Children) c.Visible = wild;
        if (!wild) return;
        Move(wants, At(WantsIcon), Down(row + 12));
        var kind = priceicon.GetInt("state");
        if (wants.GetInt("state") != kind) wants.SetInt("state", kind);
        if (wanted.Text!.Text != price.Text!.Text) wanted.Text.Text = price.Text.Text;
        var have = kind >= 0 && kind < game!.itemowned.Length ? game.itemowned[kind] : 0;
        if (have != _owned || owned.Text!.Text.Length == 0)
        {
            _owned = have;
            owned.Text!.Text = have.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Short of food, the owned figure turns red, as the catch button greys.
        var enough = int.TryParse(price.Text.Text, System.Globalization.CultureInfo.InvariantCulture, out var need) && have >= need;
        owned.Text.Color = enough ? Ink : Short;
    }

    private static readonly Color Ink = new(38, 43, 68), Short = new(162, 38, 51);

    private float At(float artX) => (artX - 110) * pixel;
    private float Down(float artY) => (top - artY) * pixel;

    private static void Move(SceneObject o, float x, float y)
    {
        var p = new Vector3(x, y, o.LocalPosition.Z);
        if (o.LocalPosition != p) o.LocalPosition = p;
    }
}
