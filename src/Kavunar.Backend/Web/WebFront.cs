/*
 * Serves every web request, either as a single reply or as a member's websocket. A plain request
 * is gathered whole into a BackendRequest, handled by the service and written back, with failures
 * turned into refusals on the way. A websocket is first offered to the service, and only an
 * admitted member's connection is upgraded and then pumped by MemberSocket until it ends.
 */
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Kavunar.Backend.Web;

/// <summary>Turns web requests and websockets into calls on the <see cref="BackendService"/>.</summary>
internal sealed class WebFront(BackendService service, TextWriter faults, CancellationToken stopping)
{
    public async Task ServeAsync(HttpContext context)
    {
        var target = context.Request.Path.Value + context.Request.QueryString.Value;
        if (context.WebSockets.IsWebSocketRequest)
            await ServeMemberAsync(context, target);
        else
            await WriteAsync(context.Response, await AnswerAsync(context.Request, target));
    }

    private async Task<BackendReply> AnswerAsync(HttpRequest request, string target)
    {
        try
        {
            // Read once: a request looks up several headers, and each look-up would otherwise copy every value again.
            var headers = new KeyValuePair<string, string>[request.Headers.Count];
            var index = 0;
            // A header sent several times becomes one value, joined by commas.
            foreach (var (name, values) in request.Headers)
                headers[index++] = KeyValuePair.Create(name, values.ToString());
            var body = HttpMethods.IsGet(request.Method) ? "" : await ReadBodyAsync(request);
            return await service.HandleAsync(new BackendRequest(request.Method, target, headers, body));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // This catch must stay ahead of the next one: BadHttpRequestException is an
            // IOException and would otherwise be reported as an incomplete body.
            return Refusal.TooLarge().ToReply(target);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            return Refusal.BadRequest("The body did not arrive whole.").ToReply(target);
        }
        catch (Exception e)
        {
            // The details go only to the fault log, and the client gets a general message. The
            // path is logged without its query.
            await faults.WriteLineAsync($"{request.Method} {request.Path} failed: {e}");
            return new Refusal(500, "internal", "The backend could not serve the request.").ToReply(target);
        }
    }

    private async Task ServeMemberAsync(HttpContext context, string target)
    {
        var memberSocket = new MemberSocket();
        // Connecting comes before the upgrade because a refusal can only be sent as an ordinary
        // reply until then. Frames sent to the member meanwhile wait in the MemberSocket's queue.
        if (service.Connect(target, memberSocket) is not { } member)
        {
            await WriteAsync(context.Response, Refusal.WrongKey().ToReply(target));
            return;
        }

        // Covers the handshake too, so a member whose upgrade fails is still disconnected.
        try
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            await memberSocket.RunAsync(socket, member, stopping);
        }
        finally
        {
            member.Disconnect();
        }
    }

    private static async Task<string> ReadBodyAsync(HttpRequest request)
    {
        while (true)
        {
            var read = await request.BodyReader.ReadAsync();
            if (read.IsCompleted)
            {
                // Decoded only once complete, so a character split between two reads stays intact.
                var body = Encoding.UTF8.GetString(read.Buffer);
                request.BodyReader.AdvanceTo(read.Buffer.End);
                // GetString keeps a byte order mark, so it is removed here.
                return body is ['\uFEFF', ..] ? body[1..] : body;
            }

            // Consumes nothing but marks everything as examined, so the next read waits for new
            // bytes and returns them together with the old.
            request.BodyReader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
        }
    }

    private static async Task WriteAsync(HttpResponse response, BackendReply reply)
    {
        response.StatusCode = reply.Status;
        response.Headers.Location = reply.Location;
        if (reply.Body.Length == 0)
            return;

        response.ContentType = "application/json; charset=utf-8";
        // Counted in bytes, not characters: "é" is one character but two bytes.
        response.ContentLength = Encoding.UTF8.GetByteCount(reply.Body);
        await response.WriteAsync(reply.Body);
    }
}
