/*
 * Tests the frame-rate counter on a stepped host and the translation tool against an in-process
 * message handler. The constructor puts that handler behind the tool's static HttpClient, so
 * requests are recorded and answered without a network. The tool reads its host from a
 * process-wide environment variable, which the tests set themselves and Dispose clears. Engine
 * statics are reset before and after a test.
 */
using System.Net;
using Engine;
using Orvane.Utilities;
using Xunit;

namespace Tidora.Tests.UI.Widgets;

/// <summary>The frame-rate counter and the translation authoring tool (behind a fake endpoint).</summary>
[Collection("Engine statics")]
public sealed class UtilityTests : IDisposable
{
    private readonly FakeEndpoint endpoint = new();

    public UtilityTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(new CapturingLogSink());
        GoogleTranslateAPI.Client = new HttpClient(endpoint);
    }

    private sealed class FakeEndpoint : HttpMessageHandler
    {
        /// <summary>
        /// Requests are recorded before the answer is built, so a test can check both how many were
        /// sent and their exact form.
        /// </summary>
        public readonly List<Uri> Requests = new();
        /// <summary>
        /// A test can change this to make the endpoint answer with an error status.
        /// </summary>
        public HttpStatusCode Status = HttpStatusCode.OK;
        /// <summary>
        /// Mimics the reply's nested arrays: the first element lists segments, each with the
        /// translation first and the source second. "play" gives
        /// [[["PLAY","play",null]],null,"en"].
        /// </summary>
        public Func<string, string> Answer = q => $"[[[\"{q.ToUpperInvariant()}\",\"{q}\",null]],null,\"en\"]";

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests.Add(request.RequestUri!);
            // Takes what follows "q=" and unescapes it, which relies on q being the last parameter
            // and on its text being escaped.
            var q = Uri.UnescapeDataString(request.RequestUri!.Query.Split("q=")[1]);
            return Task.FromResult(new HttpResponseMessage(Status) { Content = new StringContent(Answer(q)) });
        }
    }

    [Fact]
    public void The_counter_shows_the_frames_of_each_half_second()
    {
        var host = new HeadlessHost(0.05f);
        SceneManager.Register(0, "A", () =>
        {
            var go = new UIObject("Fps");
            go.AddComponent<Engine.Label>();
            go.AddComponent<FPSCounter>();
        });
        host.Boot();
        // Frames of 0.05 s put 10 into half a second, which is 20 a second. Two full half-seconds
        // fit into 1.2 s, and the started third must not disturb the text.
        host.StepSeconds(1.2f);

        Assert.Equal("20 FPS", EngineObject.FindObjectOfType<FPSCounter>()!.GetComponent<Engine.Label>()!.Text);
    }

    [Fact]
    public async Task Three_texts_go_out_in_one_request_and_come_back_as_three_translations()
    {
        Environment.SetEnvironmentVariable(GoogleTranslateAPI.HostSetting, "http://translate.test");

        // The ampersand would cut the query short if it were not escaped, and the empty last text
        // must still come back as an entry of its own.
        var result = await GoogleTranslateAPI.TranslateListText("en", "vi", new List<string> { "play", "a & b", "" });

        var request = Assert.Single(endpoint.Requests);
        Assert.Equal("http://translate.test/translate_a/single", request.GetLeftPart(UriPartial.Path));
        Assert.Contains("client=gtx&sl=en&tl=vi&dt=t&q=", request.Query);
        Assert.Equal(new[] { "PLAY", "A & B", "" }, result);
    }

    [Fact]
    public void The_pieces_of_every_segment_are_joined_in_order()
    {
        // Only the first string of a segment is used, and the space between the words comes from
        // the first segment itself, not from the joining.
        Assert.Equal("Xin chào bạn", GoogleTranslateAPI.GetTextTranslatedFromJson("[[[\"Xin chào \",\"Hello \"],[\"bạn\",\"friend\"]],null,\"en\"]"));
    }

    [Fact]
    public async Task Without_a_host_nothing_is_sent_and_a_failed_request_faults_the_task()
    {
        // Setting the variable to null removes it, so the call must fail before a request reaches
        // the handler.
        Environment.SetEnvironmentVariable(GoogleTranslateAPI.HostSetting, null);
        await Assert.ThrowsAsync<InvalidOperationException>(() => GoogleTranslateAPI.TranslateText("en", "vi", "play"));
        Assert.Empty(endpoint.Requests);

        // This host ends in a slash, unlike the one used in the list test.
        Environment.SetEnvironmentVariable(GoogleTranslateAPI.HostSetting, "http://translate.test/");
        endpoint.Status = HttpStatusCode.InternalServerError;
        await Assert.ThrowsAsync<HttpRequestException>(() => GoogleTranslateAPI.TranslateText("en", "vi", "play"));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(GoogleTranslateAPI.HostSetting, null);
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
