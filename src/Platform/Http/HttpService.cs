using Engine;

namespace Platform.Http;

/// <summary>Stand-in for the HTTP client: records POSTs and answers them locally; nothing leaves the machine.</summary>
public static class HttpService
{
    private const float DefaultLatency = 0.1f;
    private static readonly List<HttpPost> posts = new();

    static HttpService() => EngineStatics.RegisterReset("Platform.Http", Reset);

    public static float Latency { get; set; } = DefaultLatency;
    /// <summary>The status every request is answered with.</summary>
    public static int ScriptedResponseCode { get; set; } = 200;
    public static IReadOnlyList<HttpPost> Posts => posts;

    public static HttpRequest Send(HttpPost post)
    {
        posts.Add(post);
        var request = new HttpRequest(post);
        int code = ScriptedResponseCode;
        MainThreadDispatch.After(Latency, () =>
        {
            request.ResponseCode = code;
            request.IsDone = true;
        });
        return request;
    }

    private static void Reset()
    {
        posts.Clear();
        Latency = DefaultLatency;
        ScriptedResponseCode = 200;
    }
}
