namespace Engine;

/// <summary>A game object of the interface: its transform is a <see cref="RectTransform"/>.</summary>
public class UIObject : GameObject
{
    public UIObject(string name = "UIObject") : base(name, _ => new RectTransform()) { }

    public RectTransform RectTransform => (RectTransform)Transform;
}
