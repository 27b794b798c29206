/*
 * Checks how screen overlays share frames and pointer input with the game. `Counter` plays the
 * game and counts its updates and presses, while `Probe` is an overlay whose hold and input area
 * each test sets. After a press and some host steps, the two sets of counts show who ran and who
 * got the input.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Overlays;

[Collection("Engine statics")]
public sealed class ScreenOverlayTests : EngineFixture
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        public int Presses;

        protected internal override void Update()
        {
            Updates++;
            if (Input.GetMouseButtonDown(0)) Presses++;
        }
    }

    private sealed class Probe : ScreenOverlay
    {
        public bool Holds;
        public Rect? Area;
        public int Steps, Presses;

        public override bool HoldsGame => Holds;
        /// <summary>
        /// Without an area the overlay takes the pointer everywhere.
        /// </summary>
        public override bool TakesInputAt(Vector2 pointer) => Area?.Contains(pointer) ?? true;

        public override void Step(float unscaledDelta, InputFrame? input)
        {
            Steps++;
            // A null input counts as no press, while the step itself is still counted.
            if (input?.PointerPressed == true) Presses++;
        }

        public override void Draw(OverlayPainter painter) { }
    }

    private Counter Game()
    {
        Boot();
        return new GameObject("Game").AddComponent<Counter>();
    }

    /// <summary>
    /// The press is handed to the host first and is seen by the frame that follows.
    /// </summary>
    private void Press(Vector2 point)
    {
        Host.PointerDown(point);
        Host.Step();
    }

    [Fact]
    public void An_overlay_that_holds_the_game_stops_its_clock_and_updates_and_takes_the_pointer()
    {
        var game = Game();
        Host.Step();
        var overlay = new Probe { Holds = true };
        overlay.Show();
        // Taken after Show and before any held frame, so even one update during the hold would
        // show.
        int updates = game.Updates;
        float time = Time.UnscaledTime;

        Host.StepFrames(3);
        Press(new Vector2(10, 10));

        Assert.Equal((updates, time), (game.Updates, Time.UnscaledTime));
        // Three frames plus the one inside Press make four steps: the overlay runs on while the
        // game is held.
        Assert.Equal((4, 1), (overlay.Steps, overlay.Presses));
        overlay.Hide();
        Host.Step();
        // Exactly one more update: the held frames are not made up for afterwards.
        Assert.Equal(updates + 1, game.Updates);
        // The press taken by the overlay must not reach the game late either.
        Assert.Equal(0, game.Presses);
    }

    [Theory]
    [InlineData(50, 1, 0)]
    [InlineData(500, 0, 1)]
    public void A_strip_takes_the_pointer_only_over_its_area_and_the_game_runs_on(float y, int stripPresses, int gamePresses)
    {
        var game = Game();
        // The strip covers y from 0 to 100, so the press at 50 is its own and the one at 500 goes
        // to the game.
        var strip = new Probe { Area = new Rect(0, 0, 1080, 100) };
        strip.Show();

        Press(new Vector2(300, y));

        Assert.Equal((stripPresses, gamePresses), (strip.Presses, game.Presses));
        Assert.True(game.Updates >= 1);
    }

    [Fact]
    public void The_topmost_overlay_gets_the_input_and_the_one_below_none()
    {
        Game();
        var below = new Probe();
        var above = new Probe();
        below.Show();
        above.Show();

        Press(new Vector2(10, 10));

        Assert.Equal((0, 1), (below.Presses, above.Presses));
        // Being covered costs the lower overlay its input but not its step.
        Assert.Equal(1, below.Steps);
    }
}
