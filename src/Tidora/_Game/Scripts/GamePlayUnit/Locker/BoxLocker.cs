using Engine;
using LumenoSDK;

namespace Tidora;

/// <summary>The cover over a locked box: it shows the matches still needed, opens a padlock at each one, and offers a rewarded ad that opens it at once.</summary>
public sealed class BoxLocker : Behaviour
{
    public const string UnlockPlacement = "unlock_box";

    /// <summary>Shows the remaining count; its parent is hidden at zero.</summary>
    public Label? countText;
    public LockerAnimation? lockerAnimation;
    /// <summary>Raised when a rewarded ad for this locker was watched; the box listens.</summary>
    public Action? OnClickWatchAds;

    private bool _adPending;

    /// <summary>Matches still needed to open the locker.</summary>
    public int CurrentLockNumber { get; private set; }

    protected override void Awake()
    {
        if (lockerAnimation is not null) lockerAnimation.OnCompleteUnlock += () => GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || CheckTouchOverlayUI.Check()) return;
        if (CastRay(0)?.Collider.GameObject == GameObject) OnClickWatchAdsToUnlock();
    }

    public RaycastHit? CastRay(int ignoreLayer, Camera? camera = null) => BoardRay.Cast(ignoreLayer, camera);

    public void SetLock(int lockCount)
    {
        CurrentLockNumber = lockCount;
        ShowCount();
    }

    /// <summary>Opens padlocks: one for a match (change -1), or the last-lock opening for a jump to zero.</summary>
    public void UpdateLock(int change)
    {
        lockerAnimation?.PlayOpenAnimation(change == -1 ? CurrentLockNumber : 1);
        CurrentLockNumber += change;
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_LOCKED_BOX);
        if (CurrentLockNumber == 0)
        {
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BOX_REMOVE);
            countText?.Transform.Parent?.GameObject.SetActive(false);
            // The box is open from here on: its cover falls away for 0.667 s, and blocks no pick or drop meanwhile.
            if (GetComponent<Collider>() is { } cover) cover.Enabled = false;
            return;
        }
        ShowCount();
    }

    /// <summary>
    /// Asks for the "unlock_box" ad. A locker waiting for its ad asks no second time, and one already opening (count 0) offers
    /// none: its unlock has begun, so a watched ad would grant nothing.
    /// </summary>
    public void OnClickWatchAdsToUnlock()
    {
        if (_adPending || CurrentLockNumber <= 0) return;
        if (MediationManager.Instance is not { } ads)
        {
            Log.Warning("[BoxLocker] No ad facade: the box stays locked");
            return;
        }
        _adPending = true;
        ads.ShowRewarded(OnAdAnswer, UnlockPlacement);
    }

    private void OnAdAnswer(bool watched)
    {
        _adPending = false;
        if (watched && !IsGone(this)) OnClickWatchAds?.Invoke();
    }

    private void ShowCount()
    {
        if (countText is null) return;
        countText.Transform.Parent?.GameObject.SetActive(CurrentLockNumber > 0);
        countText.Text = CurrentLockNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
