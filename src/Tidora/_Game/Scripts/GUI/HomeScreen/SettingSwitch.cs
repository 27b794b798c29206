/*
 * Keeps one switch's look in step with a stored setting and flips that setting when tapped.
 * OnEnable draws the stored state, and Awake subscribes ToggleSwitch to the setting's change
 * stream. A tap goes to OnToggle, which changes the setting through SettingDI and leaves the
 * drawing to that stream.
 */
using Engine;
using LumenoSDK;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>One switch of the settings screen: shows the stored state of its setting and flips it on a tap.</summary>
public sealed class SettingSwitch : Behaviour
{
    public Setting setting;
    public GameObject? onSwitchBackground;
    public GameObject? offSwitchBackground;
    public GameObject? onSwitchKnob;
    public GameObject? offSwitchKnob;
    public Image? settingIconImage;
    public Sprite? onIcon;
    public Sprite? offIcon;

    private Button? _button;

    private bool Stored => setting switch
    {
        Setting.Sound => SettingDI.SoundSettingState,
        Setting.Music => SettingDI.MusicSettingState,
        _ => SettingDI.VibrationSettingState,
    };

    private Subject<bool> Changed => setting switch
    {
        Setting.Sound => SettingDI.ChangeSound,
        Setting.Music => SettingDI.ChangeMusic,
        _ => SettingDI.ChangeVibration,
    };

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnToggle);
        // The stream is chosen once, here, so changing the setting field later would not move the
        // subscription. It lasts until destruction, so a disabled switch is still updated.
        Changed.SubscribeUntilDestroy(ToggleSwitch, this);
    }

    protected override void OnEnable() => ToggleSwitch(Stored);

    /// <summary>
    /// Only draws the given state and stores nothing, which makes it fit for both the first display
    /// and change notices.
    /// </summary>
    public void ToggleSwitch(bool isOn)
    {
        onSwitchBackground?.SetActive(isOn);
        onSwitchKnob?.SetActive(isOn);
        offSwitchBackground?.SetActive(!isOn);
        offSwitchKnob?.SetActive(!isOn);
        if (settingIconImage is not null) settingIconImage.Sprite = isOn ? onIcon : offIcon;
    }

    public void OnToggle()
    {
        // Requested before the flip, while the old setting still holds.
        SoundManager.Instance.PlayAndVibrateButtonAction();
        switch (setting)
        {
            case Setting.Sound:
                SDKManager.AddTrackingEvent("ev_btn_sfx");
                SettingDI.ToggleSound();
                break;
            case Setting.Music:
                SettingDI.ToggleMusic();
                // Comes after the toggle, so that the music is updated from the new state.
                SoundManager.Instance.ChangeMusicStatus();
                break;
            default:
                SettingDI.ToggleVibration();
                break;
        }
    }
}
