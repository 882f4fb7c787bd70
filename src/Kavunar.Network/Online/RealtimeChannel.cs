using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>A room's channel on the backend's realtime service, which speaks the Phoenix protocol. It reconnects by itself.</summary>
internal sealed class RealtimeChannel(RoomContext context, string code, RealtimeChannel.IListener listener)
{
    private const string TopicPrefix = "realtime:fourbarg-room-";
    private const int WsConnectTimeoutMs = 10_000;
    private const int JoinTimeoutMs = 5_000;
    private const int HeartbeatIntervalMs = 20_000;
    private const int ReconnectMaxAttempts = 10;

    private static readonly int[] ReconnectDelaysSeconds = [1, 2, 4, 8, 16, 30];

    private IWebSocket? _ws;
    private State _state;
    private int _ref;

    public interface IListener
    {
        void OnFrame(string eventName, string payload);

        void OnLost();

        void OnReconnected();

        void OnGaveUp();
    }

    private enum State
    {
        /// <summary>Not connected, and not trying: before the first connect, after it failed, or after reconnecting gave up.</summary>
        Idle,
        Connecting,
        Ready,
        Reconnecting,
    }

    public bool IsReady => _state == State.Ready && !context.Lifetime.IsOver;

    private string TopicForRoom => TopicPrefix + code;

    public static string WsUrl(SupabaseConfig config)
    {
        var origin = config.Url.TrimEnd('/').Replace("https://", "wss://", StringComparison.Ordinal).Replace("http://", "ws://", StringComparison.Ordinal);
        return $"{origin}/realtime/v1/websocket?apikey={Uri.EscapeDataString(config.AnonKey)}&vsn=1.0.0";
    }

    /// <summary>Opens a socket and joins the channel.</summary>
    /// <returns>Null once the channel is ready, else why it is not, which may be empty.</returns>
    public async Task<string?> ConnectWebSocketAsync()
    {
        _state = State.Connecting;
        var failure = await ConnectOnceAsync();
        _state = failure is null ? State.Ready : State.Idle;
        return failure;
    }

    /// <summary>Starts reconnecting unless the channel is ready or already on its way there.</summary>
    public bool TryReconnect()
    {
        if (_state != State.Idle || context.Lifetime.IsOver)
            return false;

        Reconnect();
        return true;
    }

    public void Broadcast(JsonText message) => Send(TopicForRoom, "broadcast", JsonObject(("event", "room"), ("payload", message)));

    /// <summary>The backend checks the channel's token as it does a request's, so a refreshed one goes there too.</summary>
    public void RenewAccessToken(string accessToken) => Send(TopicForRoom, "access_token", JsonObject(("access_token", accessToken)));

    public void TrackPresence(JsonText meta) => Send(TopicForRoom, "presence", JsonObject(("event", "track"), ("payload", meta)));

    private async Task<string?> ConnectOnceAsync()
    {
        var connection = context.Lifetime.CreateChild();
        var socket = connection.Own(context.Network.WebSockets.Create());
        var failure = await OpenAsync(socket, connection) ?? await JoinAsync(socket, connection);
        if (failure is not null)
            connection.Dispose();
        return failure;
    }

    private async Task<string?> OpenAsync(IWebSocket socket, Lifetime connection)
    {
        using var opening = connection.CreateChild();
        opening.After(WsConnectTimeoutMs, connection.Dispose);
        var failure = await socket.ConnectAsync(WsUrl(context.Config), context.Config.SessionHeaders(context.Session.AccessToken));
        return connection.IsOver ? "" : failure;
    }

    /// <summary>
    /// A backend that answers nothing counts as having let the device in. One that refuses the join, as it does a token
    /// of no session, fails it: the channel would carry nothing.
    /// </summary>
    private async Task<string?> JoinAsync(IWebSocket socket, Lifetime connection)
    {
        using var joining = connection.CreateChild();
        var (joinRef, isRefused) = ((_ref + 1).AsText(), false);
        _ws = socket;
        connection.Run(() => WsReadLoopAsync(socket, connection, onReply: (reference, isError) =>
        {
            if (reference is not null && reference != joinRef)
                return;

            isRefused |= isError;
            joining.Dispose();
        }));
        var config = JsonObject(("broadcast", JsonObject(("self", new JsonText("false")))), ("presence", JsonObject(("key", context.PlayerId))));
        Send(TopicForRoom, "phx_join", JsonObject(("config", config), ("access_token", context.Session.AccessToken)));
        await joining.WaitAsync(JoinTimeoutMs);
        return connection.IsOver || isRefused ? "" : null;
    }

    /// <param name="onReply">Told of each reply on the room's topic: the reference that it answers, and whether it is a refusal.</param>
    private async Task WsReadLoopAsync(IWebSocket socket, Lifetime connection, Action<string?, bool> onReply)
    {
        // The backend answers every heartbeat, so silence from one to the next is a connection that died without a word.
        var awaitsAnswer = false;
        connection.Repeat(HeartbeatIntervalMs, () =>
        {
            if (awaitsAnswer)
                socket.Dispose();
            else
                Send("phoenix", "heartbeat", JsonObject());
            awaitsAnswer = true;
            return Task.CompletedTask;
        });

        while (await socket.ReceiveAsync() is { } frame && !connection.IsOver)
        {
            awaitsAnswer = false;
            ProcessRawWsMessage(frame, onReply);
        }

        connection.Dispose();
        if (_ws == socket && IsReady)
        {
            listener.OnLost();
            Reconnect();
        }
    }

    private void ProcessRawWsMessage(string frame, Action<string?, bool> onReply)
    {
        var eventName = JsonField(frame, "event");
        if (eventName == "phx_reply" && JsonField(frame, "topic").After(TopicPrefix) is not null)
            onReply(JsonField(frame, "ref"), JsonField(JsonNestedObject(frame, "payload"), "status") == "error");
        else if (eventName is not null && JsonNestedObject(frame, "payload") is { } payload)
            listener.OnFrame(eventName, payload);
    }

    private void Reconnect()
    {
        _state = State.Reconnecting;
        context.Events.EnqueueError(RoomEvent.ReconnectingMarker);
        context.Lifetime.Run(WsReconnectLoopAsync);
    }

    private async Task WsReconnectLoopAsync()
    {
        for (var attempt = 0; attempt < ReconnectMaxAttempts; attempt++)
        {
            if (!await context.Lifetime.WaitAsync(1000 * ReconnectDelaysSeconds[Math.Min(attempt, ReconnectDelaysSeconds.Length - 1)]))
                return;

            if (await ConnectOnceAsync() is null)
            {
                _state = State.Ready;
                listener.OnReconnected();
                context.Events.EnqueueError(RoomEvent.ReconnectedMarker);
                return;
            }
        }

        _state = State.Idle;
        listener.OnGaveUp();
    }

    private void Send(string topic, string eventName, JsonText payload) => _ws?.Send(BuildPhoenixMsg(topic, eventName, payload));

    private string BuildPhoenixMsg(string topic, string eventName, JsonText payload) =>
        JsonObject(("topic", topic), ("event", eventName), ("payload", payload), ("ref", (++_ref).AsText())).Text;
}
