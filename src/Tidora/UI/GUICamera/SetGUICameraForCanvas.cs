using System.Collections;
using Engine;

namespace Orvane.UI;

/// <summary>Gives its canvas the interface camera of <see cref="GUICamera"/>, trying again after each of the next two frame ends when there is none yet.</summary>
public sealed class SetGUICameraForCanvas : Behaviour
{
    public const string GiveUpMessage = "Cannot set GUICamera for canvas because GUICamera not exist!";
    private const int Retries = 2;

    public static readonly WaitForEndOfFrame waitForEndOfFrame = new();

    /// <summary>True when a holder with a camera was there and the canvas now draws through it.</summary>
    public bool CheckAndSet()
    {
        if (GUICamera.Instance?.Camera is not { } camera || GetComponent<Canvas>() is not { } canvas) return false;
        canvas.WorldCamera = camera;
        return true;
    }

    protected override void Awake()
    {
        if (!CheckAndSet()) StartCoroutine(Retry());
    }

    private IEnumerator Retry()
    {
        for (int i = 0; i < Retries; i++)
        {
            yield return waitForEndOfFrame;
            if (CheckAndSet()) yield break;
        }
        Log.Error($"{GiveUpMessage} ({GameObject.Name})");
    }
}
