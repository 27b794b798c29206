namespace Engine;

/// <summary>A one-line text field: a tap focuses it, typed characters and backspace edit it, return or a tap elsewhere ends the edit.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string text = "";

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            if (limited == text) return;
            text = limited;
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    protected internal override void Start()
    {
        base.Start();
        Refresh();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsFocused = true;
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (EventSystem.Current.CurrentSelected != GameObject || !IsInteractable()) { EndEdit(); return; }
        var typed = Input.InputString;
        if (typed.Length > 0) Text += typed;
        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) Text = text[..^1];
        if (Input.GetKeyDown(KeyCode.Return)) EndEdit();
    }

    private void EndEdit()
    {
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    private void Refresh()
    {
        if (TextComponent is not null) TextComponent.Text = text;
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
    }
}
