using System.Numerics;
using Engine;
using Tidora.Tests.PlayerData;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The runner, save store and shipped tables on the headless host, with the board templates, a camera and the managers the board calls.</summary>
public abstract class BoardFixture : PlayerDataFixture
{
    protected const float Frame = 1f / 60f;

    protected BoardFixture()
    {
        BoardTemplates.Register();
        ContentMaterials.Register();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        new GameObject(nameof(InputManager)).AddComponent<InputManager>();
        new GameObject(nameof(EffectManager)).AddComponent<EffectManager>();
        var sound = new GameObject(nameof(SoundManager)).AddComponent<SoundManager>();
        sound.sfxAudio = sound.GameObject.AddComponent<AudioSource>();
        sound.listSoundSFX = Enum.GetValues<INDEX_SFX>().Select(i => (AudioClip?)new AudioClip(i.ToString(), 8000, 1, new short[8])).ToArray();
        new GameObject(nameof(VibrationManager)).AddComponent<VibrationManager>();
        LevelDI.CheatSetLevel(7);
    }

    /// <summary>A board from a code-made layout, started (its boxes had their first frame).</summary>
    protected ShelveManager Board(ShelveLayout layout)
    {
        var board = EngineObject.Instantiate(layout.Prefab).GetComponent<ShelveManager>()!;
        Host.Step(Frame);
        return board;
    }

    /// <summary>Deals item ids into a box, front layer first; -1 is a blank, -2 a golden key.</summary>
    protected static void Deal(BoxManager box, params int[] ids)
    {
        foreach (var id in ids) box.AddItem(new ItemInfo(id));
        box.UpdateDarkFilter();
    }

    protected static int[] Front(BoxManager box) =>
        box.GetCurrentSlots().Select(s => s.Item?.ItemInfo.ItemId ?? ItemInfo.Blank).ToArray();

    protected void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>A drag a frame a step: press, halfway, there, release.</summary>
    protected void Drag(Vector2 from, Vector2 to)
    {
        Host.PointerDown(from);
        Host.Step(Frame);
        Host.PointerMove(Vector2.Lerp(from, to, 0.5f));
        Host.Step(Frame);
        Host.PointerMove(to);
        Host.Step(Frame);
        Host.PointerUp(to);
        Host.Step(Frame);
    }

    protected static int SoundsPlayed(INDEX_SFX index) =>
        AudioOutput.Recorder.Calls.Count(c => c.Action == "PlayOneShot" && c.Clip == index.ToString());
}
