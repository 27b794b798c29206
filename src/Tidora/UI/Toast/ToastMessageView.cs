using Engine;
using Orvane.ViewAnimSystem;

namespace Orvane.ToastSystem;

/// <summary>The parts of a toast message template the hosts write into: its view, text and background.</summary>
public sealed class ToastMessageView : Behaviour
{
    public ViewAnim? view;
    public Label? text;
    public Image? background;

    public RectTransform Rect => (RectTransform)Transform;

    public void Write(ToastMessage message)
    {
        if (text is not null)
        {
            text.Text = message.message;
            text.Color = message.textColor;
        }
        if (background is not null) background.Color = message.backgroundColor;
    }
}
