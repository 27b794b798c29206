/*
 * Checks that pictures first drawn during PictureWarmUp reach the GPU in later frames, using small
 * PNG files written to a temporary folder. The scene delegate stacks three pictures through
 * ShowAll and adds a FrameNotes behaviour, whose Update callback records GPU ids and the IsDone
 * flag in a list. Begin has to come before the window runs, and the callback itself calls End
 * halfway through. The asserts then read that list and the centre of the saved screenshot. Engine
 * state is static, so ResetAll comes first.
 */
using System.Numerics;
using Engine.Tests.Assets;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Draws pictures for the first time in a real window while a loading screen would cover it, and watches when they reach the GPU.</summary>
[Collection("Engine statics")]
public sealed class WindowedPictureWarmUpTests
{
    private const int Frames = 8;

    private sealed class FrameNotes : Behaviour
    {
        public Action? Note;

        protected internal override void Update() => Note?.Invoke();
    }

    private static void ShowAll(params string[] pictures)
    {
        var canvas = new UIObject("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var picture in pictures)
        {
            var image = new UIObject(picture);
            image.Transform.SetParent(canvas.Transform, false);
            image.RectTransform.AnchorMin = Vector2.Zero;
            image.RectTransform.AnchorMax = Vector2.One;
            image.AddComponent<Image>().Sprite = Resources.Load<Sprite>(picture);
        }
    }

    [SkippableFact]
    public void Under_the_warm_up_pictures_first_drawn_reach_the_gpu_in_later_frames_and_an_unreadable_one_is_logged_and_drawn_clear()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        EngineStatics.ResetAll();
        var logs = new CapturingLogSink();
        Log.SetSinks(logs);
        logs.Expect("[Texture2D] Picture broken cannot be decoded");
        var folder = Directory.CreateTempSubdirectory("tidora-warmup").FullName;
        var shot = Path.Combine(folder, "shot.png");
        Resources.RootFolder = folder;
        File.WriteAllBytes(Path.Combine(folder, "red.png"), TinyPng.Solid(230, 20, 20));
        File.WriteAllBytes(Path.Combine(folder, "blue.png"), TinyPng.Solid(20, 20, 230));
        var broken = TinyPng.Solid(20, 230, 20);
        // Only the bytes from HeaderLength + 9 on are overwritten, so the file still begins like a
        // PNG but its later data cannot be decoded, which produces the expected log line.
        broken.AsSpan(PngDecoder.HeaderLength + 9).Fill(0xEE);
        File.WriteAllBytes(Path.Combine(folder, "broken.png"), broken);
        var red = Resources.Load<Texture2D>("red")!;
        var blue = Resources.Load<Texture2D>("blue")!;
        var seen = new List<(bool RedOnGpu, bool BlueOnGpu, bool Done)>();
        SceneManager.Register(0, "Covered", () =>
        {
            // Red draws first, so blue lies over it; the broken picture on top must not hide blue.
            ShowAll("red", "blue", "broken");
            var notes = new GameObject("Notes").AddComponent<FrameNotes>();
            notes.Note = () =>
            {
                seen.Add((red.GpuId != 0, blue.GpuId != 0, PictureWarmUp.IsDone));
                // The entry is added before the count is tested, so with 8 frames the warm-up ends
                // in the fourth Update, and the later frames can record the finished state.
                if (seen.Count == Frames / 2) PictureWarmUp.End();
            };
        });
        PictureWarmUp.Begin();

        new WindowHost(new WindowHostOptions { Width = 540, Height = 960, QuitAfterFrames = Frames, ScreenshotPath = shot }).Run();

        var (width, _, rgba) = PngDecoder.Decode(File.ReadAllBytes(shot));
        Directory.Delete(folder, true);
        Assert.Equal((false, false, true), seen[0]); // built under the cover: nothing decoded or uploaded before its first draw
        Assert.Equal((false, false, false), seen[1]); // the first draw queued the pictures and drew them clear
        Assert.Equal((true, true, true), seen[^1]);
        Assert.True(logs.Contains(LogLevel.Error, "[Texture2D] Picture broken cannot be decoded"));
        // Four bytes per pixel: row 480, column 270 of a 540-pixel-wide shot starts at (480 * 540
        // + 270) * 4 = 1037880, with red at offset 0 and blue at offset 2.
        int centre = (480 * width + 270) * 4;
        Assert.True(rgba[centre + 2] > 200 && rgba[centre] < 60, $"centre pixel {rgba[centre]},{rgba[centre + 1]},{rgba[centre + 2]}");
        logs.ThrowOnUnexpectedErrors();
    }
}
