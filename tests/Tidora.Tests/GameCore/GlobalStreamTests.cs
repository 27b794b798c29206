/*
 * Checks two streams of GlobalStream: a subscription tied to a GameObject must end when that
 * object's scene is left, and a loss must reach its listeners with the reason it was emitted with.
 */
using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Tidora.Tests.GameCore;

[Collection("Engine statics")]
public sealed class GlobalStreamTests : SceneFixture
{
    [Fact]
    public void A_listener_of_the_play_scene_stops_hearing_once_the_scene_is_left()
    {
        var heard = new List<Vector3>();
        Boot(play: () =>
        {
            var listener = new GameObject("ComboManager");
            GlobalStream.ShelveEvent.OnGetMatch.SubscribeUntilDestroy(heard.Add, listener);
        });
        SceneManager.LoadScene(2);
        Host.Step();
        GlobalStream.ShelveEvent.OnGetMatch.Emit(new Vector3(1, 2, 0));

        // Loading scene 1 takes ComboManager down with scene 2 and with it the subscription, so
        // the (3, 4, 0) emitted below must not reach heard.
        SceneManager.LoadScene(1);
        Host.Step();
        GlobalStream.ShelveEvent.OnGetMatch.Emit(new Vector3(3, 4, 0));
        Host.Step();

        Assert.Equal(new[] { new Vector3(1, 2, 0) }, heard);
    }

    [Fact]
    public void Losses_carry_their_reason()
    {
        Boot();
        var reasons = new List<LoseCondition>();
        GlobalStream.GameFlow.OnLose.Subscribe(reasons.Add);

        GlobalStream.GameFlow.OnLose.Emit(LoseCondition.NoSpaceAndBox);

        Assert.Equal(new[] { LoseCondition.NoSpaceAndBox }, reasons);
    }
}
