/*
 * Checks the confetti before and after a win announced directly on the game-flow stream, without
 * playing the level. The same effects are first read idle for their placement, then, two seconds
 * after the win, for their meshes and their canvas order.
 */
using Engine;
using Orvane.UI;
using Tidora.Tests.GamePlay;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The win confetti of the real play scene: interface particles placed at the frame's top and sides, played at the win over the win screen.</summary>
[Collection("Engine statics")]
public sealed class WinConfettiTests : LevelPlayFixture
{
    [Fact]
    public void The_confetti_waits_for_the_win_then_plays_inside_the_interface_over_the_win_screen()
    {
        StartLevel(1);
        var effects = GUIManager.Instance.winConfettiEffects;
        Assert.Equal(3, effects.Count);
        Assert.All(effects, e => Assert.False(e.IsPlaying));
        var (width, height) = AlignVfxOnCanvas.FrameSize(Screen.Width, Screen.Height);
        Assert.Equal(height / 2, effects[0].Transform.LocalPosition.Y, 1);
        // Positions are measured from the frame's centre, so a frame 1080 wide puts the side
        // effects at -540 and 540.
        Assert.Equal((-width / 2, width / 2), (effects[1].Transform.LocalPosition.X, effects[2].Transform.LocalPosition.X));

        GlobalStream.GameFlow.OnFinish.Emit();
        Driver.StepSeconds(2f);

        var graphics = effects.SelectMany(e => e.GetComponentsInChildren<UIParticleSystem>()).ToList();
        Assert.Equal(6, graphics.Count);
        var mesh = new VertexHelper();
        Assert.All(graphics, g =>
        {
            // Vertices exist only for living particles, so an effect that was started but emits
            // nothing fails here.
            g.BuildMesh(mesh);
            Assert.True(mesh.CurrentVertCount > 0, $"{g.GameObject.Name} draws no confetti");
            // The confetti lies above the win screen, so it must let taps through to the buttons
            // beneath.
            Assert.False(g.RaycastTarget);
        });
        var confettiCanvas = effects[0].GetComponentInParent<Canvas>()!.RootCanvas;
        var winCanvas = GUIManager.Instance.CurrentWinScreen!.GetComponent<Canvas>()!;
        Assert.True(winCanvas.GameObject.ActiveInHierarchy);
        Assert.True(confettiCanvas.SortingOrder > winCanvas.SortingOrder);
    }
}
