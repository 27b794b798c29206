/*
 * Checks the warm-up that decodes pictures on workers while a cover hides the screen. Begin opens
 * it, Waits asks whether a picture must be held back and queues it if it is undecoded,
 * DecodeWaiting marks the start of a drawn frame, and End closes it. The queue is static and
 * shared, and the workers run on their own time, so the tests drive frames until it reports that
 * it is done.
 */
using Engine.Tests.Assets;
using Xunit;

namespace Engine.Tests.Rendering;

[Collection("Engine statics")]
public sealed class PictureWarmUpTests : EngineFixture
{
    private Texture2D Picture(string name, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(DataFolder, name + ".png"), bytes);
        return Texture2D.FromFile(name, Path.Combine(DataFolder, name + ".png"));
    }

    /// <summary>Drawn frames start until the workers have handed every waiting picture over.</summary>
    private static void DrawFramesUntilDone()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The body runs before the first check, so waiting pictures get at least one frame. The
        // time limit keeps a stuck worker from hanging the run; the loop then just ends, and the
        // caller's checks must notice.
        do
        {
            PictureWarmUp.DecodeWaiting();
            Thread.Sleep(5);
        }
        while (!PictureWarmUp.IsDone && watch.Elapsed < TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void Only_undecoded_pictures_wait_and_only_under_the_cover_each_once_until_workers_decode_them()
    {
        var red = Picture("red", TinyPng.Solid(230, 20, 20));
        var made = new Texture2D("made", 1, 1, new byte[] { 1, 2, 3, 4 });
        Assert.False(PictureWarmUp.Waits(red));

        PictureWarmUp.Begin();
        Assert.True(PictureWarmUp.Waits(red));
        // Asking twice must not queue the picture twice, which the count of 1 below proves.
        Assert.True(PictureWarmUp.Waits(red));
        Assert.False(PictureWarmUp.Waits(made));
        Assert.Equal(1, PictureWarmUp.Waiting);

        DrawFramesUntilDone();

        Assert.True(PictureWarmUp.IsDone);
        Assert.False(PictureWarmUp.Waits(red));
        Assert.Equal((230, 20, 20, 255), (red.PixelsToUpload[0], red.PixelsToUpload[1], red.PixelsToUpload[2], red.PixelsToUpload[3]));
        red.ReleasePixels();
    }

    [Fact]
    public void A_picture_to_upload_at_half_size_comes_from_the_worker_as_its_smaller_copy()
    {
        var columns = Picture("columns", TinyPng.RedAndBlueColumns(4));
        PictureWarmUp.Begin();
        PictureWarmUp.Waits(columns, half: true);

        DrawFramesUntilDone();

        var smaller = columns.DrawPixels!;
        Assert.Equal((2, 2), (smaller.Width, smaller.Height));
        // Red and blue columns are averaged in pairs: (230 + 20) / 2 = 125 in both channels, while
        // green stays 20.
        Assert.Equal(new byte[] { 125, 20, 125, 255 }, smaller.Rgba[..4].ToArray());
        columns.ReleasePixels();
    }

    [Fact]
    public void A_covered_frame_past_its_upload_budget_holds_decoded_pictures_back_until_the_next_frame()
    {
        var made = new Texture2D("made", 1, 1, new byte[] { 1, 2, 3, 4 });
        PictureWarmUp.Begin();
        PictureWarmUp.DecodeWaiting();

        // Reports far more than a frame may upload, so even a picture made with its pixels has to
        // wait until DecodeWaiting starts the next frame.
        PictureWarmUp.Uploaded(1 << 30);

        Assert.True(PictureWarmUp.Waits(made));
        Assert.False(PictureWarmUp.IsDone);
        PictureWarmUp.DecodeWaiting();
        Assert.False(PictureWarmUp.Waits(made));
        Assert.True(PictureWarmUp.IsDone);
    }

    [Fact]
    public void An_unreadable_picture_is_logged_once_leaves_the_queue_and_never_waits_again()
    {
        Logs.Expect("[Texture2D] Picture broken cannot be decoded");
        var bytes = TinyPng.Solid(20, 230, 20);
        // Only the data after the front of the file is spoiled, so the texture can still be made
        // and the failure comes at decoding.
        bytes.AsSpan(PngDecoder.HeaderLength + 9).Fill(0xEE);
        var broken = Picture("broken", bytes);
        PictureWarmUp.Begin();
        PictureWarmUp.Waits(broken);

        DrawFramesUntilDone();

        Assert.True(broken.IsUnreadable);
        Assert.True(PictureWarmUp.IsDone);
        Assert.False(PictureWarmUp.Waits(broken));
        Assert.False(PictureWarmUp.TryDecode(broken));
        Assert.Single(Logs.Entries, e => e.Text.Contains("cannot be decoded", StringComparison.Ordinal));
    }

    [Fact]
    public void Ending_a_warm_up_tells_the_window_once()
    {
        int ended = 0;
        void Count() => ended++;
        PictureWarmUp.Ended += Count;
        try
        {
            // An End with no warm-up open raises nothing, and neither does the second one after
            // Begin, so only one call counts.
            PictureWarmUp.End();
            PictureWarmUp.Begin();
            PictureWarmUp.End();
            PictureWarmUp.End();
        }
        finally { PictureWarmUp.Ended -= Count; }

        Assert.Equal(1, ended);
    }
}
