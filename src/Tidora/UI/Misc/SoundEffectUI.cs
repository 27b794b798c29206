using Engine;
using Orvane.AudioSystem;

namespace Orvane.UI;

/// <summary>Click and press sounds for an interface element, each switched on or off on its own.</summary>
public sealed class SoundEffectUI : Behaviour, IPointerClickHandler, IPointerDownHandler
{
    public ModuleData m_onPointerDown = new();
    public ModuleData m_onClick = new();

    public void OnPointerClick(PointerEventData eventData) => m_onClick.Play();

    public void OnPointerDown(PointerEventData eventData) => m_onPointerDown.Play();

    /// <summary>One sound of the element: played through the audio module only while switched on.</summary>
    public sealed class ModuleData
    {
        public bool m_turnOn;
        public AudioAsset? audioAsset;

        public void Play()
        {
            if (m_turnOn) AudioManager.Play(audioAsset);
        }
    }
}
