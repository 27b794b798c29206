namespace Platform.Http;

/// <summary>One POST the HTTP stand-in was asked to send: endpoint, headers and UTF-8 body.</summary>
public sealed record HttpPost(Uri Endpoint, IReadOnlyDictionary<string, string> Headers, byte[] Body);
