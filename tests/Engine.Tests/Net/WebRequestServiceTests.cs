/*
 * Checks WebRequestService without a network, through WebFixture, whose transport answers from a
 * table and records which addresses were requested. A test scripts the transport, starts a
 * request, steps the host so the outcome is delivered, and then reads the operation's result or
 * error. The cases cover address checks, HTTP status, body limits, timeouts on the runtime clock,
 * decoding of text and textures, and disposal.
 */
using Engine.Content;
using Engine.Imaging;
using Engine.Net;
using Engine.Rendering;

namespace Engine.Tests.Net;

public class WebRequestServiceTests : IDisposable
{
    private const string Address = "https://levels.test/data.json";
    private static readonly WebRequestLimits s_smallBodies = new() { MaxBytes = 1000 };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so scripted answers and
    /// request records do not carry over.
    /// </summary>
    private readonly WebFixture _web = new();

    public void Dispose() => _web.Dispose();

    /// <summary>
    /// Holds a case name, the transport script, the address, whether the transport should be asked
    /// at all, and a part of the error, empty for success. A body of 1,001 bytes with a declared
    /// length fails with both numbers in the message; without one it is cut off while reading.
    /// Exactly 1,000 bytes pass, so the cap is inclusive. The file address has an answer scripted,
    /// which shows that it is refused before the transport is asked.
    /// </summary>
    public static TheoryData<string, Action<ScriptedHttpTransport>, string, bool, string> Cases => new()
    {
        { "success", t => t.Answer(Address, "{\"levels\":3}"), Address, true, "" },
        { "not found", t => t.Answer(Address, "gone", status: 404), Address, true, "HTTP 404" },
        { "server error", t => t.Answer(Address, "oops", status: 503), Address, true, "HTTP 503" },
        { "redirect left over", t => t.Answer(Address, "", status: 302), Address, true, "redirect that was not followed" },
        { "unreachable host", t => t.Fail(Address, "name not resolved"), Address, true, "cannot connect: name not resolved" },
        { "declared length over the cap", t => t.Answer(Address, new byte[1001]), Address, true, "1,001 bytes, over the limit of 1,000 bytes" },
        { "undeclared length over the cap", t => t.Answer(Address, new byte[1001], declaredLength: null), Address, true, "over the limit of 1,000 bytes; cut off" },
        { "exactly the cap", t => t.Answer(Address, new byte[1000], declaredLength: null), Address, true, "" },
        { "file address", t => t.Answer("file:///etc/passwd", "secret"), "file:///etc/passwd", false, "refused" },
        { "javascript address", t => { }, "javascript:alert(1)", false, "refused" },
        { "relative address", t => { }, "levels/data.json", false, "refused" },
        { "ftp address", t => { }, "ftp://levels.test/data.json", false, "only http and https" },
        { "empty address", t => { }, "", false, "empty" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Requests_answer_from_the_table(string name, Action<ScriptedHttpTransport> script, string url, bool requestMade, string expectedError)
    {
        script(_web.Transport);

        AsyncOperation<byte[]> operation = _web.Web.GetBytes(url, s_smallBodies);
        // Even a refused address must not finish inside the call; the outcome arrives with the
        // next step, so callers can treat every case alike.
        Assert.False(operation.IsDone);
        _web.Host.Step();

        Assert.True(operation.IsDone, name);
        Assert.Equal(requestMade ? 1 : 0, _web.Transport.Requested.Count);
        if (expectedError.Length == 0)
        {
            Assert.True(operation.Succeeded, operation.Error);
            Assert.Null(operation.Error);
        }
        else
        {
            Assert.False(operation.Succeeded);
            Assert.Null(operation.Result);
            Assert.Contains(expectedError, operation.Error);
            // The address must appear in the message, so that a log line shows which request
            // failed.
            Assert.Contains(url, operation.Error);
        }
        Assert.Equal(0, _web.Web.PendingCount);
    }

    [Fact]
    public void Offline_fails_every_request_with_no_connection_and_sends_nothing()
    {
        // An answer is ready, so the failures below can only come from Offline.
        _web.Transport.Answer(Address, "ok");
        _web.Web.Offline = true;

        AsyncOperation<string> text = _web.Web.GetText(Address);
        AsyncOperation<Texture> texture = _web.Web.GetTexture(Address);
        _web.Host.Step();

        Assert.Contains("no connection", text.Error);
        Assert.Contains("no connection", texture.Error);
        Assert.Empty(_web.Transport.Requested);
    }

    [Fact]
    public void A_request_times_out_by_the_runtime_clock_and_is_cancelled()
    {
        _web.Transport.Hang(Address);

        AsyncOperation<byte[]> operation = _web.Web.GetBytes(Address, new WebRequestLimits { Timeout = TimeSpan.FromSeconds(2) });
        // The fixture's frames last 0.1 s, so 1.9 s stops one frame short of the 2 s timeout. The
        // next frame reaches it, and the extra step leaves room for rounding in the summed frame
        // times.
        _web.Host.StepSeconds(1.9f);
        Assert.False(operation.IsDone);
        _web.Host.StepSeconds(0.1f);
        _web.Host.Step();

        Assert.False(operation.Succeeded);
        Assert.Contains("timed out after 2 s", operation.Error);
        // Polls in real time, because the transport need not have counted the cancellation by the
        // time the step returns.
        Assert.True(SpinWait.SpinUntil(() => _web.Transport.CancelledCount == 1, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void The_default_timeout_is_ten_seconds()
    {
        _web.Transport.Hang(Address);

        AsyncOperation<byte[]> operation = _web.Web.GetBytes(Address);
        // No limits are passed, so the default applies: 9.8 s is still short of it, and another
        // 0.3 s makes 10.1 s.
        _web.Host.StepSeconds(9.8f);
        Assert.False(operation.IsDone);
        _web.Host.StepSeconds(0.3f);

        Assert.Contains("timed out after 10 s", operation.Error);
    }

    [Fact]
    public void Text_is_decoded_as_utf8_without_its_byte_order_mark()
    {
        // EF BB BF is the UTF-8 byte order mark. The text after it has characters of two and three
        // bytes, so decoding it as a single-byte encoding would fail the comparison.
        _web.Transport.Answer(Address, [0xEF, 0xBB, 0xBF, .. "Čaj ☕"u8.ToArray()]);

        AsyncOperation<string> operation = _web.Web.GetText(Address);
        _web.Host.Step();

        Assert.Equal("Čaj ☕", operation.Result);
    }

    [Fact]
    public void A_texture_download_decodes_the_png_and_a_bad_body_is_an_error()
    {
        // Two pixels in RGBA order: opaque red, then blue with alpha 128, which is read back below
        // as 128 / 255.
        byte[] png = PngCodec.Encode([255, 0, 0, 255, 0, 0, 255, 128], 2, 1);
        // The second body arrives as a normal answer, so its error must come from decoding the PNG
        // and not from the request.
        _web.Transport.Answer("https://icons.test/a.png", png).Answer("https://icons.test/b.png", "<html>not found</html>");

        AsyncOperation<Texture> good = _web.Web.GetTexture("https://icons.test/a.png");
        AsyncOperation<Texture> bad = _web.Web.GetTexture("https://icons.test/b.png");
        _web.Host.Step();

        Assert.True(good.Succeeded, good.Error);
        Assert.Equal((2, 1), (good.Result!.Width, good.Result.Height));
        Assert.Equal(new Color(0f, 0f, 1f, 128 / 255f), good.Result.GetPixel(1, 0));
        Assert.False(bad.Succeeded);
        Assert.Contains("not a PNG", bad.Error);
        Assert.Contains("https://icons.test/b.png", bad.Error);
    }

    [Fact]
    public void Disposing_fails_what_is_under_way_and_later_calls()
    {
        _web.Transport.Hang(Address);
        AsyncOperation<byte[]> pending = _web.Web.GetBytes(Address);

        // No step follows, so disposal itself must fail the pending request, and a later call must
        // come back already failed.
        _web.Web.Dispose();
        AsyncOperation<byte[]> later = _web.Web.GetBytes(Address);

        Assert.Contains("disposed", pending.Error);
        Assert.Contains("disposed", later.Error);
        // The one recorded request is the pending one; the call after disposal did not reach the
        // transport.
        Assert.Single(_web.Transport.Requested);
    }
}
