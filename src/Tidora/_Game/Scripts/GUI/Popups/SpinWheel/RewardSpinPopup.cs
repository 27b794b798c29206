/*
 * Shows the reward held in type, amount and name, which must be set before the popup is enabled
 * because OnEnable copies them to the picture and labels. A coroutine then brings in the collect
 * button, whose tap closes the popup first and runs OnFinish after. Nothing is granted here; the
 * class only displays.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>A stand-alone reward popup that a template may open: a turning light behind the reward, and a pulsing collect button after 1.2 s.</summary>
public sealed class RewardSpinPopup : PopupBase
{
    public Image? iconReward;
    public Image? animatorLigter;
    public Label? textName;
    public Label? textTotalReward;
    public Label? textTapToContinue;
    public Button? buttonTapToContinue;
    public List<Sprite> listAsset = new();
    public Action? OnFinish;
    public TypeSpinReward type;
    public int amount;
    public string name = "";

    protected override void Awake()
    {
        base.Awake();
        buttonTapToContinue?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            ClosePopup();
            OnFinish?.Invoke();
        });
    }

    protected override void OnEnable()
    {
        buttonTapToContinue?.GameObject.SetActive(false);
        if (textTapToContinue is not null) textTapToContinue.Transform.LocalScale = Vector3.One;
        if (animatorLigter is not null)
        {
            var light = animatorLigter.Transform;
            // A reopened popup would otherwise add a second endless turn to the first.
            light.DoKill();
            light.DoRotate(new Vector3(0, 0, 360), 2.5f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Restart).SetUpdate(true);
        }
        // The enum value is the index into listAsset; one outside the list leaves the picture as
        // it was.
        if (iconReward is not null && (int)type >= 0 && (int)type < listAsset.Count) iconReward.Sprite = listAsset[(int)type];
        if (textName is not null) textName.Text = name;
        if (textTotalReward is not null) textTotalReward.Text = "x" + amount;
        StartCoroutine(ShowCollectButton());
    }

    private System.Collections.IEnumerator ShowCollectButton()
    {
        yield return new WaitForSeconds(1.2f);
        buttonTapToContinue?.GameObject.SetActive(true);
        if (textTapToContinue is null) yield break;
        // Clears the endless pulse of an earlier showing before starting a new one.
        textTapToContinue.Transform.DoKill();
        textTapToContinue.Transform.DoScale(1.2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
