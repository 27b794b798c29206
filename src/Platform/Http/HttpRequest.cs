namespace Platform.Http;

/// <summary>A request in flight; done on the main thread after the stand-in's latency.</summary>
public sealed class HttpRequest
{
    internal HttpRequest(HttpPost post) => Post = post;

    public HttpPost Post { get; }
    public bool IsDone { get; internal set; }
    /// <summary>The status the stand-in answered; 0 while not done.</summary>
    public int ResponseCode { get; internal set; }
}
