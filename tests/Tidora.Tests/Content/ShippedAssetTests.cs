/*
 * Checks the shipped pictures and sounds by loading them from the Resources folder beside the test
 * binaries. The constructor resets the engine statics, captures the log and sets the root folder;
 * tests then load by path through Picture and Sound, or through the data tables, and Dispose fails
 * a test whose run logged a warning or an error. Pixel checks read RGBA bytes, four to a pixel,
 * either directly or through Drawn and Thumbprint, which reduce a picture to a few comparable
 * numbers. The log sinks, root folder and tables are static state, so the class shares the "Engine
 * statics" collection, whose classes xUnit does not run in parallel with each other.
 */
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.Content;

/// <summary>Loads every picture and sound the tables and the game name, from the shipped Resources folder, and checks
/// that each one exists, decodes, has its size, shows something, and (for sounds) is audible and of a fitting length.</summary>
[Collection("Engine statics")]
public sealed class ShippedAssetTests : IDisposable
{
    private readonly CapturingLogSink logs = new();

    public ShippedAssetTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    public void Dispose()
    {
        // A load that logs a problem yet still returns something passes the test body, so the
        // captured log is checked here, before the console sink comes back.
        Assert.DoesNotContain(logs.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }

    [Fact]
    public void Every_item_and_the_golden_key_has_a_light_picture_and_a_dark_one_far_darker_and_smaller_in_the_same_hue()
    {
        // The golden key has no row in the item table, so its id, -2, is added by hand and goes
        // through the same picture checks as the items.
        var ids = ItemTable.Rows!.Select(r => r.id).Append(-2).ToList();
        Assert.True(ids.Count > 80);

        foreach (int id in ids)
        {
            var light = Drawn(Picture($"ItemRenders/{id}_light", 256, 256));
            // The dark picture is meant to be smaller, so its visibility floor is laxer: 65536 /
            // 25 = 2621 pixels, against 6553 for the light one.
            var dark = Drawn(Picture($"ItemRenders/{id}_dark", 256, 256, minVisibleShare: 25));
            Assert.True(dark.Luminance <= light.Luminance * 0.6, $"item {id}: the dark picture's drawn pixels are {dark.Luminance / light.Luminance:P0} as bright");
            Assert.True(dark.Area <= light.Area * 0.75, $"item {id}: the dark picture covers {(double)dark.Area / light.Area:P0} of the light one's area");
            // Close to grey, the direction of the colour vector is mostly noise, so the hue is
            // compared only from a length of 12 up. This also keeps a zero light vector away from
            // Normalize.
            if (light.Chroma.Length() < 12) continue;
            // The dot product of two unit vectors is the cosine of the angle between them.
            // Rounding can push it slightly past 1, where Acos returns NaN, hence the clamp; the
            // last factor turns radians into degrees.
            var turn = MathF.Acos(Math.Clamp(System.Numerics.Vector2.Dot(System.Numerics.Vector2.Normalize(light.Chroma), System.Numerics.Vector2.Normalize(dark.Chroma)), -1, 1)) * 180 / MathF.PI;
            Assert.True(turn <= 20, $"item {id}: the dark picture turns the item's hue by {turn:F0} degrees ({light.Chroma} against {dark.Chroma})");
        }
        // Same compares references: the row's thumbnail must hold the very texture that Resources
        // returns for the path, not an equal copy. The golden key is left out because it has no
        // row.
        Assert.All(ItemTable.Rows!, row => Assert.Same(Resources.Load<Texture2D>($"ItemRenders/{row.id}_light"), row.ItemThumbnail?.Texture));
    }

    [Fact]
    public void Items_of_one_category_look_different_from_each_other()
    {
        foreach (var category in CategoryTable.Rows!)
        {
            var items = ItemTable.GetItemRowByCategory(category.id);
            // Thumbprints walk every pixel, so they are made once per item and reused for the
            // pairs below.
            var prints = items.ToDictionary(i => i.id, i => Thumbprint(i.ItemThumbnail!.Texture));
            // Taking only higher ids for b compares each pair once and no item with itself; ten
            // items give 45 comparisons.
            foreach (var a in items)
                foreach (var b in items.Where(b => b.id > a.id))
                    Assert.True(Distance(prints[a.id], prints[b.id]) > 0.04,
                        $"{category.name}: items {a.id} ({a.modelName}) and {b.id} ({b.modelName}) look alike");
        }
    }

    [Fact]
    public void Categories_backgrounds_and_rewards_have_their_pictures()
    {
        foreach (var category in CategoryTable.Rows!)
            AssertPicture(category.CategoryThumbnail?.Texture, $"CategoryThumbnail/{category.name}", 256, 256);
        foreach (var background in BackgroundTable.Rows!)
        {
            AssertPicture(background.BackgroundSprite?.Texture, $"Backgrounds/Backgrounds/{background.id}", 1080, 1920);
            AssertPicture(background.BackgroundAvaSprite?.Texture, $"Backgrounds/Ava/{background.id}", 256, 256);
        }
        // Reward pictures are named after enum members. The two random kinds are left out because
        // they resolve to a concrete power or boost item, whose names are added next; Distinct
        // loads a name shared by several enums once.
        var kinds = Enum.GetNames<TypeDailyReward>().Concat(Enum.GetNames<TypeSpinReward>())
            .Concat(Enum.GetValues<GoldenKeyReward>().Where(k => k is not (GoldenKeyReward.RandomPowerItem or GoldenKeyReward.RandomBoostItem)).Select(k => k.ToString()))
            .Concat(Enum.GetNames<PowerItemType>()).Concat(Enum.GetNames<BoostItemType>()).Distinct();
        foreach (var kind in kinds) Picture($"RewardIcons/{kind}", 192, 192);
        // This goes through the reward's own icon lookup, so it also covers the random kinds
        // excluded above.
        foreach (var chest in GoldenKeyRewardTable.Rows!)
            Assert.All(chest.reward, reward => Assert.NotNull(reward.RewardIcon));
    }

    /// <summary>Any two themes differ by more than 10 of 255 in some channel in at least 30 % of their pixels.</summary>
    [Fact]
    public void Every_theme_is_its_own_picture()
    {
        var themes = BackgroundTable.Rows!.Select(r => (r.id, Pixels: Resources.Load<Texture2D>($"Backgrounds/Backgrounds/{r.id}")!.Pixels)).ToList();
        Assert.True(themes.Count >= 8);
        foreach (var a in themes)
            foreach (var b in themes.Where(b => b.id > a.id))
            {
                // A pixel counts once, however many of its colour channels differ; alpha is
                // ignored. The loop indexes both arrays by the first one's length, so the themes
                // must share one size, which the backgrounds test checks as 1080 x 1920.
                int differing = 0;
                for (int i = 0; i < a.Pixels.Length; i += 4)
                    if (Math.Abs(a.Pixels[i] - b.Pixels[i]) > 10 || Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) > 10 || Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 10)
                        differing++;
                // Four bytes make one pixel, so a full theme has 2,073,600 pixels and at least
                // 622,080 of them must differ.
                double share = differing / (a.Pixels.Length / 4.0);
                Assert.True(share >= 0.3, $"themes {a.id} and {b.id} differ in only {share:P0} of their pixels");
            }
    }

    [Theory]
    [InlineData("UI/Icons/sound", 128, 128)]
    [InlineData("UI/Icons/soundOff", 128, 128)]
    [InlineData("UI/Icons/music", 128, 128)]
    [InlineData("UI/Icons/musicOff", 128, 128)]
    [InlineData("UI/Icons/vibration", 128, 128)]
    [InlineData("UI/Icons/vibrationOff", 128, 128)]
    [InlineData("UI/Icons/coin", 128, 128)]
    [InlineData("UI/Icons/star", 128, 128)]
    [InlineData("UI/Icons/heart", 128, 128)]
    [InlineData("UI/Icons/key", 128, 128)]
    [InlineData("UI/Icons/timer", 128, 128)]
    [InlineData("UI/Icons/lock", 128, 128)]
    [InlineData("UI/Icons/freeze", 128, 128)]
    [InlineData("UI/Icons/collect", 128, 128)]
    [InlineData("UI/Icons/shuffle", 128, 128)]
    [InlineData("UI/Icons/change", 128, 128)]
    [InlineData("UI/Icons/doubleStar", 128, 128)]
    [InlineData("UI/Icons/extraTime", 128, 128)]
    [InlineData("UI/Icons/magicWand", 128, 128)]
    [InlineData("UI/Icons/close", 128, 128)]
    [InlineData("UI/Icons/settings", 128, 128)]
    [InlineData("UI/Icons/hand", 128, 128)]
    [InlineData("UI/Buttons/green", 192, 128)]
    [InlineData("UI/Buttons/blue", 192, 128)]
    [InlineData("UI/Buttons/red", 192, 128)]
    [InlineData("UI/Buttons/grey", 192, 128)]
    [InlineData("UI/Panels/panel", 192, 192)]
    [InlineData("UI/Panels/inner", 128, 128)]
    [InlineData("UI/Bars/back", 128, 48)]
    [InlineData("UI/Bars/fill", 128, 48)]
    [InlineData("Board/shelf", 192, 128)]
    [InlineData("Particles/sparkle", 64, 64)]
    [InlineData("Particles/confetti", 32, 20)]
    [InlineData("Particles/star", 64, 64)]
    public void Interface_pictures_load_at_their_sizes(string path, int width, int height) => Picture(path, width, height);

    [Fact]
    public void Every_icon_leaves_its_outermost_pixels_clear()
    {
        // The window repeats a picture past its edges when it filters it, so paint cut at one edge shows as a faint line at the other.
        var folder = Path.Combine(Resources.RootFolder, "UI", "Icons");
        var touching = new List<string>();
        // Listing the folder brings a newly added icon under this check without an entry in the
        // size test above.
        foreach (var file in Directory.GetFiles(folder, "*.png"))
        {
            var name = "UI/Icons/" + Path.GetFileNameWithoutExtension(file);
            var icon = Resources.Load<Texture2D>(name)!;
            int w = icon.Width, h = icon.Height;
            // Rows lie one after another and alpha is the fourth byte: in a 128 wide icon, (127,
            // 1) is pixel 255, so its alpha is at 255 * 4 + 3 = 1023.
            byte Alpha(int x, int y) => icon.Pixels[(y * w + x) * 4 + 3];
            // Alpha up to 12 of 255, about 5 %, is tolerated as too faint to show. The first range
            // walks the top and bottom rows, the second the left and right columns.
            bool edge = Enumerable.Range(0, w).Any(x => Alpha(x, 0) > 12 || Alpha(x, h - 1) > 12)
                || Enumerable.Range(0, h).Any(y => Alpha(0, y) > 12 || Alpha(w - 1, y) > 12);
            if (edge) touching.Add(name);
        }
        Assert.True(touching.Count == 0, "painted up to the edge: " + string.Join(", ", touching));
    }

    [Fact]
    public void Every_sound_index_has_an_audible_effect_of_a_fitting_length()
    {
        var names = Enum.GetNames<INDEX_SFX>();
        // The count is pinned, so adding or removing a sound index fails here until the number is
        // updated along with the effect files.
        Assert.Equal(38, names.Length);
        foreach (var name in names)
        {
            var clip = Sound($"Audio/Sfx/{name}");
            Assert.InRange(clip.Length, 0.05f, 3f);
        }
        Assert.True(Sound("Audio/Sfx/SFX_COIN_REWARD").Length <= 0.3f, "ten coin clinks must overlap without smearing");
        Assert.True(Sound("Audio/Sfx/SFX_BUTTON").Length <= 0.15f, "a button click must not lag behind the tap");
    }

    [Theory]
    [InlineData("Audio/Music/home", 30f, 90f)]
    [InlineData("Audio/Music/level", 30f, 90f)]
    [InlineData("Audio/Loop/build", 0.5f, 5f)]
    [InlineData("Audio/Loop/spin", 0.5f, 5f)]
    public void Music_and_loops_are_long_enough_and_loop_without_a_click(string path, float shortest, float longest)
    {
        var clip = Sound(path);
        var s = clip.Samples;

        Assert.InRange(clip.Length, shortest, longest);
        // The largest step between neighbouring samples is the yardstick for the seam. If it is
        // 900, a loop ending at 400 and starting at -300 passes with a jump of 700.
        int biggestStep = 0;
        for (int i = 1; i < s.Length; i++) biggestStep = Math.Max(biggestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[^1] - s[0]) <= biggestStep, $"{path}: the jump from the end back to the start is louder than the sound itself");
    }

    /// <summary>
    /// The null-forgiving return holds because AssertPicture throws first when the picture is
    /// missing.
    /// </summary>
    private static Texture2D Picture(string path, int width, int height, int minVisibleShare = 10)
    {
        var picture = Resources.Load<Texture2D>(path);
        AssertPicture(picture, path, width, height, minVisibleShare);
        return picture!;
    }

    /// <summary>Present, of its size, and showing something: a good share of visible pixels, not one flat block
    /// (white particle sprites count their soft edges as shades).</summary>
    private static void AssertPicture(Texture2D? picture, string path, int width, int height, int minVisibleShare = 10)
    {
        Assert.True(picture != null, $"{path} is missing");
        Assert.True(picture.Width == width && picture.Height == height, $"{path} is {picture.Width} x {picture.Height}, not {width} x {height}");
        int visible = 0;
        var colours = new HashSet<int>();
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            // Alpha below 32 counts as invisible; Drawn uses the same cut.
            if (picture.Pixels[i + 3] < 32) continue;
            visible++;
            // Keeps the top four bits of each channel and packs them into one 16-bit key: (255,
            // 128, 0, 255) becomes 0xF80F. Shades within one step of 16, such as 240 and 255, fall
            // together, so slight noise does not pass for a second colour.
            colours.Add(picture.Pixels[i] >> 4 << 12 | picture.Pixels[i + 1] >> 4 << 8 | picture.Pixels[i + 2] >> 4 << 4 | picture.Pixels[i + 3] >> 4);
        }
        // The share is a divisor, so a larger value asks for less: 10 means a tenth of the pixels,
        // 25 a twenty-fifth.
        Assert.True(visible >= width * height / minVisibleShare, $"{path} is nearly blank");
        Assert.True(colours.Count >= 2, $"{path} is one flat block");
    }

    private static AudioClip Sound(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        Assert.True(clip != null, $"{path} is missing");
        Assert.True(clip.Channels == 1 && clip.SampleRate == 22050, $"{path} must be mono at 22050 Hz");
        // The peak must exceed 3276, a tenth of full scale. Widening to int first matters for
        // -32768, whose absolute value does not fit in a short.
        Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > short.MaxValue / 10, $"{path} is silent");
        return clip;
    }

    /// <summary>What a picture draws (the pixels visible at all): how many, their mean luma, and their mean colour as two
    /// opponent axes (red against green, yellow against blue), whose direction is the item's hue at a glance and whose length is how colourful it is.</summary>
    private static (int Area, double Luminance, System.Numerics.Vector2 Chroma) Drawn(Texture2D picture)
    {
        int area = 0;
        double luma = 0, rg = 0, yb = 0, weight = 0;
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            if (picture.Pixels[i + 3] < 32) continue;
            double a = picture.Pixels[i + 3] / 255.0;
            int r = picture.Pixels[i], g = picture.Pixels[i + 1], b = picture.Pixels[i + 2];
            // Area counts each visible pixel as one, while the colour sums below weigh it by its
            // alpha, so soft edges pull the means less.
            area++;
            luma += (0.299 * r + 0.587 * g + 0.114 * b) * a;
            rg += (r - g) * a;
            // Yellow (255, 255, 0) gives +255, blue (0, 0, 255) gives -255 and grey gives 0.
            yb += ((r + g) / 2.0 - b) * a;
            weight += a;
        }
        // With no visible pixel the weight is zero and the means are NaN; callers pass pictures
        // through Picture first, which rejects blank ones.
        return (area, luma / weight, new System.Numerics.Vector2((float)(rg / weight), (float)(yb / weight)));
    }

    /// <summary>The picture shrunk to 16 x 16 premultiplied colour cells, roughly what the eye takes in at a glance.</summary>
    private static float[] Thumbprint(Texture2D picture)
    {
        const int cells = 16;
        var print = new float[cells * cells * 3];
        // Width and height must be multiples of 16, or the integer division leaves a remainder
        // that indexes past the last cell. Item pictures are 256 x 256, so a cell is 16 x 16
        // pixels.
        int cw = picture.Width / cells, ch = picture.Height / cells;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var (r, g, b, a) = picture.GetPixel(x, y);
                // Each cell owns three floats: pixel (40, 17) lies in column 2 of row 1, cell 18,
                // so its red sum is at index 54.
                int cell = (y / ch * cells + x / cw) * 3;
                // 65025 is 255 * 255, which brings colour times alpha into 0 to 1. Fully
                // transparent pixels add nothing, whatever colour they store.
                print[cell] += r * a / 65025f;
                print[cell + 1] += g * a / 65025f;
                print[cell + 2] += b * a / 65025f;
            }
        for (int i = 0; i < print.Length; i++) print[i] /= cw * ch;
        return print;
    }

    /// <summary>
    /// Mean absolute difference over the 768 values: 0 for equal prints, 1 for opaque black against
    /// opaque white.
    /// </summary>
    private static double Distance(float[] a, float[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();
}
