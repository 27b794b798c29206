using Engine;
using Orvane.SaveGameSystem;
using Tidora;

namespace LumenoSDK;

/// <summary>The test start scene's script: in the collector's test mode it asks a tester for a user id once, then loads the boot scene.</summary>
public sealed class TestTallyra : Behaviour
{
    /// <summary>The layer that asks for the user id; shown only while one is needed.</summary>
    public GameObject? userIdLayer;
    public InputField? userIdInput;
    public Button? confirmButton;

    protected override void Start()
    {
        SaveGame.Login();
        confirmButton?.OnClick.AddListener(() => OnClickConfirm(userIdInput?.Text ?? ""));
        bool askForUserId = string.IsNullOrEmpty(OtherSaveDI.UserID) && Tallyra.Instance is { IsTestRealtime: true };
        userIdLayer?.SetActive(askForUserId);
        if (!askForUserId) LoadSceneBoot();
    }

    /// <summary>The confirm button: a non-empty id is stored and the boot scene loads; an empty one does nothing.</summary>
    public void OnClickConfirm(string userId)
    {
        if (string.IsNullOrEmpty(userId)) return;
        OtherSaveDI.UserID = userId;
        userIdLayer?.SetActive(false);
        LoadSceneBoot();
    }

    public void LoadSceneBoot() => SceneManager.LoadScene(0);
}
