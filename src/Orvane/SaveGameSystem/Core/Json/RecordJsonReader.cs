/*
 * Reads a record in one pass over its characters, without a separate tokenizer. Parse gathers
 * characters into a token, remembers the last key, and keeps the open containers on a stack with
 * the current one in context. A comma or closing bracket turns the pending token into a value
 * through Element and stores it through Add; ReadEscape handles backslashes inside quotes. Stray
 * closing brackets and an unfinished quotation throw FormatException.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Orvane.SaveGameSystem;

/// <summary>
/// The lenient JSON reader of the save records: skips white space, line breaks and U+FEFF, allows "//" comments,
/// reads unquoted tokens as true, false, null, a number or else a text, and lets a repeated key replace the earlier value in place.
/// </summary>
public static class RecordJsonReader
{
    public const string TooManyClosingBrackets = "JSON Parse: Too many closing brackets";
    public const string QuotationMarksMessedUp = "JSON Parse: Quotation marks seems to be messed up.";

    /// <summary>The parsed value; a text without any bracket gives its single token (the empty text gives an empty string value).</summary>
    public static JsonNode? Parse(string text)
    {
        var stack = new Stack<JsonNode>();
        JsonNode? context = null;
        var token = new StringBuilder();
        string tokenName = "";
        bool quoteMode = false;
        // Tells an empty text from no value at all: [""] holds one empty text, while [] holds
        // nothing.
        bool tokenIsQuoted = false;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Runs before the quote test, so a raw line break inside a quoted text is dropped too;
            // an escaped one is added by ReadEscape and stays.
            if (c is '\r' or '\n' or '\uFEFF') continue;
            if (quoteMode)
            {
                if (c == '"') quoteMode = false;
                else if (c == '\\' && i + 1 < text.Length) i = ReadEscape(text, i + 1, token);
                else token.Append(c);
                continue;
            }
            switch (c)
            {
                case '{':
                case '[':
                    JsonNode container = c == '{' ? new JsonObject() : new JsonArray();
                    // Attached to its parent while still empty and filled afterwards through
                    // context.
                    if (context is not null) Add(context, tokenName, container);
                    stack.Push(container);
                    context = container;
                    tokenName = "";
                    token.Clear();
                    tokenIsQuoted = false;
                    break;
                case '}':
                case ']':
                    if (stack.Count == 0) throw new FormatException(TooManyClosingBrackets);
                    stack.Pop();
                    // Stores the last element, which no comma follows. The popped container is
                    // still in context here, so this must come before context moves to the parent.
                    // After a trailing comma, as in [1,], the token is empty and nothing is added.
                    if (token.Length > 0 || tokenIsQuoted) Add(context!, tokenName, Element(token.ToString(), tokenIsQuoted));
                    token.Clear();
                    tokenIsQuoted = false;
                    tokenName = "";
                    // Once the root closes, context keeps pointing at it, and that is what Parse
                    // returns.
                    if (stack.Count > 0) context = stack.Peek();
                    break;
                case ':':
                    // Quoted and bare keys are both taken: {a:1} gives the key a.
                    tokenName = token.ToString();
                    token.Clear();
                    tokenIsQuoted = false;
                    break;
                case '"':
                    quoteMode = true;
                    tokenIsQuoted = true;
                    break;
                case ',':
                    // An empty unquoted token adds nothing, so [1,,2] has two elements, and a
                    // comma after a nested container adds no extra one.
                    if (context is not null && (token.Length > 0 || tokenIsQuoted)) Add(context, tokenName, Element(token.ToString(), tokenIsQuoted));
                    token.Clear();
                    tokenIsQuoted = false;
                    tokenName = "";
                    break;
                case ' ':
                case '\t':
                    // Blanks outside quotes vanish without ending a token: 1 2 reads as 12.
                    break;
                // Quoted text never gets here, so a double slash inside it is kept. The skip stops
                // before the line break, which the loop then passes over.
                case '/' when i + 1 < text.Length && text[i + 1] == '/':
                    while (i + 1 < text.Length && text[i + 1] is not ('\n' or '\r')) i++;
                    break;
                default:
                    token.Append(c);
                    break;
            }
        }
        if (quoteMode) throw new FormatException(QuotationMarksMessedUp);
        return context ?? Element(token.ToString(), tokenIsQuoted);
    }

    /// <summary>
    /// Returns the index of the last character used, because the caller's loop steps on by one.
    /// </summary>
    private static int ReadEscape(string text, int i, StringBuilder token)
    {
        char e = text[i];
        switch (e)
        {
            case 'b': token.Append('\b'); return i;
            case 'f': token.Append('\f'); return i;
            case 'n': token.Append('\n'); return i;
            case 'r': token.Append('\r'); return i;
            case 't': token.Append('\t'); return i;
            case 'u' when i + 4 < text.Length
                && int.TryParse(text.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                token.Append((char)code);
                return i + 4;
            default: token.Append(e); return i;
        }
    }

    /// <summary>
    /// The name counts only for objects; arrays take values in reading order.
    /// </summary>
    private static void Add(JsonNode context, string name, JsonNode? value)
    {
        if (context is JsonArray array) array.Add(value);
        else ((JsonObject)context)[name] = value;
    }

    private static JsonNode? Element(string token, bool quoted)
    {
        // Quotes settle the type first, so "1" and "true" in quotes stay texts.
        if (quoted) return JsonValue.Create(token);
        if (token.Equals("true", StringComparison.OrdinalIgnoreCase)) return JsonValue.Create(true);
        if (token.Equals("false", StringComparison.OrdinalIgnoreCase)) return JsonValue.Create(false);
        if (token.Equals("null", StringComparison.OrdinalIgnoreCase)) return null;
        // Numbers become doubles whatever their form: 7 and 7.0 give the same value, and 1e3 gives
        // 1000.
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return JsonValue.Create(number);
        return JsonValue.Create(token);
    }
}
