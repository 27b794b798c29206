using Engine;

namespace Orvane.ViewAnimSystem;

/// <summary>Registers a view placed in a scene or template under a chosen name when it is created.</summary>
public sealed class AddToViewManagerRuntime : Behaviour
{
    public string viewName = "";
    public ViewAnim? viewAnim;

    protected override void Awake()
    {
        if (viewAnim is not null) ViewManager.RegisterView(viewName, viewAnim);
    }
}
