namespace Tidora;

/// <summary>The item collection book screen of the menu bar. Stand-in until the collection book is built: it opens and closes as a screen, with no pages.</summary>
public class ItemCollectionScreen : PopupBase
{
}
