using Engine;

namespace Tidora;

/// <summary>Loads the current scene again at once, without the loading screen.</summary>
public sealed class TempReplayButton : Behaviour
{
    public Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        });
    }
}
