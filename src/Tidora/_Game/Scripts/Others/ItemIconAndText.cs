using Engine;

namespace Tidora;

/// <summary>A picture and a text shown together in a layout, set as one.</summary>
public sealed class ItemIconAndText : Behaviour
{
    public Image? imageIcon;
    public Label? txtText;

    public Sprite? Icon
    {
        get => imageIcon?.Sprite;
        set
        {
            if (imageIcon is not null) imageIcon.Sprite = value;
        }
    }

    public string Text
    {
        get => txtText?.Text ?? "";
        set
        {
            if (txtText is not null) txtText.Text = value;
        }
    }
}
