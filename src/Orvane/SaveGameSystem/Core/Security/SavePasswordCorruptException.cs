namespace Orvane.SaveGameSystem.Security;

/// <summary>A database's password file that cannot give a valid password: not base64, the wrong key, or a damaged password.</summary>
public sealed class SavePasswordCorruptException : Exception
{
    public SavePasswordCorruptException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
