/*
 * Builds the new-item popup and hands its canvas, pictures and button to NewItemPopup, which later
 * decides which pictures show and where.
 */
using Engine;

namespace Tidora;

/// <summary>The new-item popup's layout: a panel with six item places over a soft glow and a Continue button.</summary>
public static class NewItemPopupTemplate
{
    public const string WindowName = "NewItemPopup";
    private const float PanelWidth = 920;
    private const float PanelHeight = 1000;

    public static UIBuilder Layout()
    {
        // The item nodes get no position here; SetInfo places them. With its spacing of 250, three
        // columns of 220 span 720 and two rows span 470, inside this 800 by 520 area.
        var items = UIBuilder.Node("Items").At(0, 40).Size(800, 520).Canvas(overrideSorting: false);
        for (int i = 0; i < NewItemPopup.MaxShown; i++)
            items.Child(UIBuilder.Node("Item" + i).Size(220, 220).Image(Color.White, raycastTarget: false));
        return PopupLayout.Root<NewItemPopup>(WindowName, true, popup =>
            {
                var go = popup.GameObject;
                popup.itemCanvas = PopupLayout.Find<Canvas>(go, "Content/Panel/Items");
                // Index order and count both matter: with six items, SetInfo reads SixItemOrder at
                // every image's index, so a seventh image would run past that array.
                for (int i = 0; i < NewItemPopup.MaxShown; i++) popup.newItemImages.Add(PopupLayout.Find<Image>(go, "Content/Panel/Items/Item" + i));
                popup.buttonContinue = PopupLayout.Find<Button>(go, "Content/Panel/ContinueButton");
            },
            PopupLayout.Panel("New Items!", PanelWidth, PanelHeight)
                .Child(PopupLayout.Icon("Glow", "Particles/glow", 0, 40, 700))
                .Child(PopupLayout.Body("Message", "Added to your collection", 48, 0, 330))
                .Child(items)
                .Child(PopupLayout.Button("ContinueButton", "green", "Continue", 0, -360, 520, 150)));
    }
}
