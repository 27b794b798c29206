using System.Collections;
using Engine;

namespace Tidora;

/// <summary>Gives its canvas the running scene's interface camera (the home or the play scene's), trying again after each of the next two frame ends.</summary>
public sealed class SetGUICameraForCanvas : Behaviour
{
    public const string MissingCameraError = "Cannot set GUICamera for canvas because GUICamera not exist!";
    private const int Retries = 2;

    private Camera? _camera;

    protected override void Awake()
    {
        if (!Check()) StartCoroutine(CheckAtFrameEnds());
    }

    /// <summary>True once the camera is known and set on this object's canvas.</summary>
    private bool Check()
    {
        _camera ??= SceneCamera();
        if (_camera is null) return false;
        if (GetComponent<Canvas>() is { } canvas) canvas.WorldCamera = _camera;
        return true;
    }

    private IEnumerator CheckAtFrameEnds()
    {
        for (int i = 0; i < Retries; i++)
        {
            yield return new WaitForEndOfFrame();
            if (Check()) yield break;
        }
        Log.Error($"{MissingCameraError} ({GameObject.Name})");
    }

    private static Camera? SceneCamera() => SceneManager.GetActiveScene().Name switch
    {
        HomeScene.Name => HomeManager.Exists ? HomeManager.Instance.UICamera : null,
        GameplayScene.Name => GUIManager.Exists ? GUIManager.Instance.uiCamera : null,
        _ => null,
    };
}
