namespace Orvane.ViewAnimSystem;

/// <summary>What a view's phase notification carries: the view that fires and the request's parameters.</summary>
public sealed class ViewEventData
{
    public ViewAnim viewAnim;
    public Dictionary<object, object>? parameters;

    public ViewEventData(ViewAnim viewAnim, Dictionary<object, object>? parameters)
    {
        this.viewAnim = viewAnim;
        this.parameters = parameters;
    }

    public static ViewEventData CloneEventData(ViewEventData eventData, ViewAnim newViewAnim) => new(newViewAnim, eventData.parameters);
}
