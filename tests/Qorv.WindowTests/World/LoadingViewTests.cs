/*
 * Builds the loading view from its UI packages over one of three backgrounds, draws one frame and
 * judges the picture by its pixels. The test lays out the view in design units 1080 wide, while
 * the screenshot is in window pixels, so positions are scaled by width / 1080 before sampling. It
 * checks the screen's edges, both parts of the progress bar, the flag and the tip in turn.
 */
using Vorta.Testing;
using Vorta.Ui;
using Vorta.Ui.Layout;
using Vorta.Ui.Packages;

namespace Qorv.WindowTests.World;

/// <summary>The loading view over each of the sample's backgrounds, laid out as the scene manager lays it out.</summary>
public sealed class LoadingViewTests
{
    [Theory]
    [InlineData("LoadingValley", 540, 960)]
    [InlineData("LoadingForest", 540, 960)]
    [InlineData("LoadingSnow", 1080, 1920)]
    public void The_loading_view_covers_the_screen_with_its_picture_and_shows_the_bar_its_flag_and_a_tip(string background, int width, int height)
    {
        using var engine = new SteppedEngine();
        using var window = UiWindowTests.Open(width, height);
        // Both packages must be added before the view is created and the background's url is
        // looked up.
        SamplePanels.Add("ui/Loading");
        SamplePanels.Add("ui/" + background);
        var root = UiRoot.Instance;
        root.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        var view = (UiComponent)UiPackages.CreateObject("Loading", "Main")!;
        view.SetSize(root.Width, root.Height);
        // The size is set once by hand and the relation then keeps it tied to the root's.
        view.AddRelation(root, RelationType.Size);
        ((UiLoader)view.GetChild("bg")!).Url = UiPackages.GetItemUrl(background, "bg");
        root.AddChild(view);
        var bar = (UiProgressBar)view.GetChild("pb")!;
        var flag = bar.GetChild("flag")!;
        bar.Value = 62;
        // Centres the flag on the filled end. With a bar 1000 wide and a flag 100 wide, x is 620 -
        // 50 = 570.
        flag.X = (62 * bar.Width / 100) - (flag.Width / 2);
        view.GetChild("txtTip")!.Text = "雾松林里雾气浓重，小心脚下 The fog is thick in the Misty Pines: watch your step";

        var shot = UiWindowTests.Frame(window, engine);
        WindowScene.Save(shot, $"loading-{background}-{width}x{height}");
        var scale = width / 1080f;
        // Maps a point inside a UI object to the drawn colour. UI and picture both count y from
        // the top, so nothing is flipped; at a width of 540 the scale is 0.5 and root point (600,
        // 400) is pixel (300, 200).
        Vorta.Mathematics.Color At(UiObject target, float x, float y)
        {
            var point = target.LocalToRoot(new Vector2(x, y)) * scale;
            return shot.GetPixel((int)point.X, (int)point.Y);
        }

        // The picture reaches every corner: nothing of the dark scene behind shows.
        foreach (var (x, y) in new[] { (2, 2), (width - 3, 2), (2, height / 2), (width - 3, height / 3) })
        {
            var pixel = shot.GetPixel(x, y);
            Assert.True(pixel.R + pixel.G + pixel.B > 0.12f, $"{background}: ({x}, {y}) is {pixel}");
        }

        // The samples at 30% and 85% lie well to either side of the 62% value.
        var filled = At(bar, bar.Width * 0.3f, 28);
        Assert.True(filled.R > 0.8f && filled.G > 0.45f && filled.B < 0.5f, $"the filled part is gold: {filled}");
        var empty = At(bar, bar.Width * 0.85f, 28);
        Assert.True(empty.R < 0.3f && empty.G < 0.3f, $"the empty part is dark: {empty}");
        var gem = At(flag, flag.Width / 2, flag.Height / 2);
        Assert.True(gem.R > 0.9f && gem.G > 0.85f, $"the flag shines at the filled end: {gem}");
        var tip = view.GetChild("txtTip")!.RootBounds();
        var letters = 0;
        for (var y = (int)(tip.Y * scale); y < (int)(tip.Max.Y * scale); y++)
        {
            for (var x = (int)(tip.X * scale); x < (int)(tip.Max.X * scale); x++)
            {
                var pixel = shot.GetPixel(x, y);
                // Counts pixels by brightness, with green weighing most. Above 0.72 a pixel is
                // taken as part of a letter.
                letters += (0.3f * pixel.R) + (0.59f * pixel.G) + (0.11f * pixel.B) > 0.72f ? 1 : 0;
            }
        }

        // Letters cover an area, so the limit grows with the square of the scale: 800 pixels at
        // full size, 200 at half.
        Assert.True(letters > 800 * scale * scale, $"the tip is written: {letters} light pixels");
    }
}
