/*
 * Checks how HttpQueue carries requests to the IHttp service and hands their answers back. Send
 * starts a request at once, but its callback runs only inside a later Poll, on the thread that
 * polls. The tests put a MemoryHttp into the world's context, send, and call Poll themselves, so
 * they decide when answers arrive; timeouts follow the world's manual clock.
 */
using Tessellane.Engine.Platform;

namespace Tessellane.Engine.Tests.Platform;

public sealed class HttpQueueTests
{
    [Fact]
    public void An_answer_reaches_its_callback_only_on_the_next_poll_and_once()
    {
        using var world = new World();
        // The responder has its answer ready at once, so the wait for the poll is the queue's
        // doing and not the transport's.
        var http = new MemoryHttp { Responder = _ => (200, "{\"result_code\":1}") };
        world.Context.Set<IHttp>(http);
        int calls = 0;
        var request = HttpQueue.Instance.Send(HttpRequest.PostForm("http://s/login", [new("id", "a b"), new("n", "1&2")]), _ => calls++);

        Assert.False(request.IsDone);
        Assert.Equal(0, calls);
        HttpQueue.Instance.Poll();
        HttpQueue.Instance.Poll();

        Assert.Equal(1, calls);
        Assert.True(request.Succeeded);
        Assert.Equal("{\"result_code\":1}", request.Text);
        // Form encoding turns the blank into + and the & inside a value into %26, which keeps it
        // from splitting the field.
        Assert.Equal("id=a+b&n=1%262", http.Requests[0].EncodedForm);
        Assert.Equal(0, HttpQueue.Instance.Pending);
    }

    [Fact]
    public void A_callback_that_sends_the_next_request_gets_its_answer_on_a_later_poll()
    {
        using var world = new World();
        // Answers with the request's own URL, so the text tells which request it belongs to.
        world.Context.Set<IHttp>(new MemoryHttp { Responder = r => (200, r.Url) });
        var answers = new List<string>();
        HttpQueue.Instance.Send(HttpRequest.Get("http://s/first"), first =>
        {
            answers.Add(first.Text);
            // Sent while the first poll is still running; its answer must wait for the second poll
            // although the responder replies immediately.
            HttpQueue.Instance.Send(HttpRequest.Get("http://s/second"), second => answers.Add(second.Text));
        });

        HttpQueue.Instance.Poll();
        Assert.Equal(["http://s/first"], answers);
        HttpQueue.Instance.Poll();
        Assert.Equal(["http://s/first", "http://s/second"], answers);
    }

    /// <summary>
    /// 204 counts as success with an empty error. For 404 and 500 the request fails even though a
    /// body came back.
    /// </summary>
    [Theory]
    [InlineData(404, false, "HTTP/1.1 404")]
    [InlineData(500, false, "HTTP/1.1 500")]
    [InlineData(204, true, "")]
    public void An_error_status_is_a_failure_with_its_status_line(int status, bool succeeded, string error)
    {
        using var world = new World();
        world.Context.Set<IHttp>(new MemoryHttp { Responder = _ => (status, "body") });
        var request = HttpQueue.Instance.Send(HttpRequest.Get("http://s/ts"), null);
        HttpQueue.Instance.Poll();

        Assert.True(request.IsDone);
        Assert.Equal(succeeded, request.Succeeded);
        Assert.Equal(error, request.Error);
    }

    [Fact]
    public void A_request_without_answer_times_out_by_the_frame_clock_and_a_late_answer_is_ignored()
    {
        using var world = new World();
        // Has no responder, so the request stays open until the clock ends it.
        var http = new MemoryHttp();
        world.Context.Set<IHttp>(http);
        HttpRequest? seen = null;
        var request = HttpQueue.Instance.Send(HttpRequest.Get("http://s/ts", timeoutSeconds: 10), r => seen = r);

        world.Clock.Advance(9.9);
        HttpQueue.Instance.Poll();
        Assert.Null(seen);

        // Brings the wait to exactly the 10 seconds allowed, which already counts as timed out.
        world.Clock.Advance(0.1);
        HttpQueue.Instance.Poll();
        Assert.Same(request, seen);
        Assert.Equal(HttpRequest.TimeoutError, request.Error);
        Assert.True(request.Cancellation.IsCancellationRequested);

        // The timeout has settled the request, so a later answer is refused and leaves the text
        // empty.
        Assert.False(request.TryComplete(200, "late"));
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void Without_a_transport_or_a_network_the_request_fails_with_an_error_text()
    {
        using var world = new World();
        // No IHttp is registered yet, and Send still returns a request that carries the error
        // instead of throwing.
        var lone = HttpQueue.Instance.Send(HttpRequest.Get("http://s/a"), null);
        world.Context.Set<IHttp>(new MemoryHttp { Offline = true });
        var offline = HttpQueue.Instance.Send(HttpRequest.Get("http://s/b"), null);
        HttpQueue.Instance.Poll();

        Assert.Equal(HttpQueue.NoTransportError, lone.Error);
        Assert.False(offline.Succeeded);
        Assert.NotEqual("", offline.Error);
    }

    [Fact]
    public void An_answer_from_another_thread_is_delivered_on_the_polling_thread()
    {
        using var world = new World();
        var http = new MemoryHttp();
        world.Context.Set<IHttp>(http);
        // No managed thread has the id -1, so a callback that never ran can't pass for a delivery.
        int deliveredOn = -1;
        var request = HttpQueue.Instance.Send(HttpRequest.Get("http://s/a"), _ => deliveredOn = Environment.CurrentManagedThreadId);

        var worker = new Thread(() => http.Respond(request, 200, "ok"));
        worker.Start();
        // Waits for the worker, so the answer is in before the poll.
        worker.Join();
        HttpQueue.Instance.Poll();

        Assert.Equal(Environment.CurrentManagedThreadId, deliveredOn);
        Assert.Equal("ok", request.Text);
    }
}
