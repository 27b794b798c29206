namespace Orvane.SaveGameSystem.Security.EmbedAntiCheat;

/// <summary>Constants shared by the scrambled value holders.</summary>
public class ACTkConstants
{
    public const string LogPrefix = "[ACTk] ";
}
