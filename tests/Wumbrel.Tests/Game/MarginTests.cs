using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Tests.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>The forest's margins wear the look of the forest picture the world shows.</summary>
public class MarginTests
{
    private static readonly Sprite First = new("world/forestbg1", 0, 0, 8, 8), Second = new("world/forestbg2", 0, 0, 8, 8);
    private static readonly Sprite FirstMargin = new("margin1", 0, 0, 8, 8), SecondMargin = new("margin2", 0, 0, 8, 8);

    // The margin looks its picture up again only when the forest shows another one, so every
    // kind of change from one frame to the next is played here.
    [Fact]
    public void A_margin_follows_every_change_of_the_forest_picture()
    {
        SceneObject? forest = null, margin = null;
        var host = TestGame.With(s =>
        {
            forest = s.Create("forest");
            forest.Sprite = First;
            margin = s.Create("margin");
            var follow = margin.AddBehaviour<FollowForest>();
            follow.forest = forest;
            follow.pictures = [First, Second];
            follow.margins = [FirstMargin, SecondMargin];
        });
        var unknown = new Sprite("elsewhere", 0, 0, 8, 8);
        var worn = new List<string>();
        void Frame(Action change)
        {
            change();
            host.Step();
            worn.Add(margin!.Sprite?.Key ?? "none");
        }
        Frame(() => { });
        Frame(() => forest!.Sprite = Second);
        Frame(() => margin!.Sprite = unknown);          // set by someone else: put right again
        Frame(() => forest!.Sprite = unknown);          // not a forest picture: left as it is
        Frame(() => forest!.Sprite = First with { });   // an equal picture, not the same one
        Frame(() => margin!.GetBehaviour<FollowForest>()!.pictures = [Second, First]);
        Assert.Equal(["margin1", "margin2", "margin2", "margin2", "margin1", "margin2"], worn);
    }
}
