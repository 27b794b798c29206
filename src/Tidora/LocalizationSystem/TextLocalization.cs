/*
 * Keeps a key, a group and parameters and turns them into the shown text, which a subclass writes
 * to its component through the text property. Start subscribes to language changes and may show
 * the text at once; OnDestroy unsubscribes. Changing the key, group or parameters ends in
 * UpdateText, except through SetParametersNoUpdate, while a changed casing flag shows only at the
 * next UpdateText.
 */
using System.Text;
using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>Shows a localized text by key and group, with format parameters and simple casing, and follows language changes.</summary>
public abstract class TextLocalization : Behaviour
{
    protected bool m_useTextLocalization = true;
    protected string? m_key;
    protected int m_groupId;
    protected bool m_updateTextOnStart = true;
    protected bool m_camel;
    protected bool m_upperCaseFirstChar;
    protected string[]? m_parameters;
    /// <summary>
    /// The handle returned on subscribing, null until Start has run; unsubscribing passes this same
    /// value back.
    /// </summary>
    private Action? actionOnLanguageChanged;

    public abstract string text { get; set; }

    public bool useTextLocalization { get => m_useTextLocalization; set => m_useTextLocalization = value; }
    public bool updateTextOnStart { get => m_updateTextOnStart; set => m_updateTextOnStart = value; }
    public bool camel { get => m_camel; set => m_camel = value; }
    public bool upperCaseFirstChar { get => m_upperCaseFirstChar; set => m_upperCaseFirstChar = value; }

    public string? key
    {
        get => m_key;
        set { m_key = value; UpdateText(); }
    }

    public int groupId
    {
        get => m_groupId;
        set { m_groupId = value; UpdateText(); }
    }

    public TextGroup group
    {
        get => (TextGroup)m_groupId;
        set { m_groupId = (int)value; UpdateText(); }
    }

    public string groupName
    {
        get => LocalizationManager.GetGroupTextNameById(m_groupId);
        set { m_groupId = LocalizationManager.GetGroupTextIdByName(value); UpdateText(); }
    }

    protected override void Start()
    {
        actionOnLanguageChanged = LocalizationManager.ListenOnLanguageChangedPersistent(OnLanguageChanged);
        if (m_updateTextOnStart) UpdateText();
    }

    protected override void OnDestroy()
    {
        if (actionOnLanguageChanged is not null) LocalizationManager.UnListenOnLanguageChangedPersistent(actionOnLanguageChanged);
    }

    protected virtual void OnLanguageChanged() => UpdateText();

    public void SetParameters(object[]? parameters)
    {
        SetParametersNoUpdate(parameters);
        UpdateText();
    }

    /// <summary>
    /// Values become strings here, so later language changes reuse them and a format specifier such
    /// as {0:N0} in a text has no effect. Null or an empty array clears the parameters, which makes
    /// UpdateText skip formatting and show braces as written.
    /// </summary>
    public void SetParametersNoUpdate(object[]? parameters) =>
        m_parameters = parameters is null || parameters.Length == 0 ? null : parameters.Select(p => p?.ToString() ?? "").ToArray();

    public void SetKey(string key, object[]? parameters)
    {
        m_key = key;
        SetParameters(parameters);
    }

    public void SetKey(string key, int groupId)
    {
        // Set through the field, so that the groupId setter below refreshes once with both new
        // values; earlier parameters stay in use.
        m_key = key;
        this.groupId = groupId;
    }

    public void SetKey(string key, TextGroup group) => SetKey(key, (int)group);

    public void SetKey(string key, int groupId, object[]? parameters)
    {
        m_key = key;
        m_groupId = groupId;
        SetParameters(parameters);
    }

    public void SetKey(string key, TextGroup group, object[]? parameters) => SetKey(key, (int)group, parameters);

    public virtual void UpdateText()
    {
        if (!m_useTextLocalization) return;
        if (IsDestroyed)
        {
            Log.Info("<color=red>Element Language này đã bị destroy ---> Remove Action</color>");
            if (actionOnLanguageChanged is not null) LocalizationManager.UnListenOnLanguageChangedPersistent(actionOnLanguageChanged);
            return;
        }
        if (string.IsNullOrEmpty(m_key))
        {
            Log.Warning("Haven't entered the key for this text component: " + GameObject.Name);
            return;
        }
        var shown = LocalizationManager.GetText(m_key, m_groupId);
        // When no text is found, the component keeps what it already shows.
        if (shown is null) return;
        if (m_parameters is not null)
        {
            // A text holding {1} with only one parameter throws here; the error is logged and the
            // unformatted text goes on to casing.
            try { shown = string.Format(shown, m_parameters); }
            catch (FormatException e) { Log.Exception(e); }
        }
        // Casing comes after formatting, so inserted values are cased too, and camel wins when
        // both flags are set.
        if (m_camel) shown = ConvertToCamel(shown);
        else if (m_upperCaseFirstChar) shown = UpperCaseFirstChar(shown);
        text = shown;
    }

    /// <summary>Capitalises the first letter and every letter that follows a space.</summary>
    public static string ConvertToCamel(string s)
    {
        if (string.IsNullOrEmpty(s)) return s;
        var result = new StringBuilder(s.Length);
        result.Append(char.ToUpperInvariant(s[0]));
        // Only a space starts a new word, and other letters keep their case: "big iOS-app two"
        // becomes "Big IOS-app Two".
        for (int i = 1; i < s.Length; i++)
            result.Append(s[i - 1] == ' ' && s[i] != ' ' ? char.ToUpperInvariant(s[i]) : s[i]);
        return result.ToString();
    }

    public static string UpperCaseFirstChar(string s) =>
        string.IsNullOrEmpty(s) ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
