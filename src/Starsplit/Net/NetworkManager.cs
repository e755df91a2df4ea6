using Starsplit.Core;
using Starsplit.Engine.Routines;
using Starsplit.Util;

namespace Starsplit.Net;

/// <summary>
/// Sends server commands and runs their callbacks on the main thread. The base address is
/// <see cref="strURLLists"/>[<see cref="ConnectURL"/>], chosen when the component is created;
/// with no usable address (none set, refused, or <see cref="Offline"/>) nothing is sent and a
/// command with a failure handler fails at once. Every command is abandoned after
/// <see cref="TimeOut"/>; at most <see cref="MaxReportsInFlight"/> reports are sent at once and
/// at most <see cref="MaxReportsWaiting"/> wait, the oldest waiting one dropped beyond that.
/// </summary>
public sealed class NetworkManager : MonoSingleton<NetworkManager>
{
    public const double DefaultTimeOutSeconds = 10;
    public const int MaxReportsInFlight = 3;
    public const int MaxReportsWaiting = 16;
    private const string BearerPrefix = "Bearer ";

    private readonly Queue<WebCommandBase> waitingReports = new();
    private int reportsInFlight;

    public URLList ConnectURL = URLList.Release;

    /// <summary>The development and the release server, each ending in "/"; deployment settings, empty by default.</summary>
    public string[] strURLLists = ["", ""];

    /// <summary>Use no server at all.</summary>
    public bool Offline;

    /// <summary>Real time after which a command is abandoned (and one with a failure handler fails).</summary>
    public TimeSpan TimeOut = TimeSpan.FromSeconds(DefaultTimeOutSeconds);

    /// <summary>The real-time clock of the time-out.</summary>
    public TimeProvider Clock = TimeProvider.System;

    /// <summary>The HTTP handler to send through; the platform's when null (tests set one).</summary>
    public HttpMessageHandler? Handler;

    /// <summary>The chosen base address; empty when nothing may be sent.</summary>
    public string URL = "";

    public RestApi? api;

    /// <summary>The bearer token of authenticated commands; empty until login succeeds.</summary>
    public string token = "";

    /// <summary>Where warnings about failed commands and refused addresses go.</summary>
    public static TextWriter Log
    {
        get => HostOwned.Log;
        set => HostOwned.Log = value;
    }

    /// <summary>Whether commands are sent at all.</summary>
    public bool CanSend => !Offline && URL.Length > 0;

    /// <summary>Reports sent and not yet ended.</summary>
    public int ReportsInFlight => reportsInFlight;

    /// <summary>Reports waiting for a free place, oldest first.</summary>
    public IReadOnlyCollection<WebCommandBase> WaitingReports => waitingReports;

    public void SetToken(string value) => token = value;

    /// <summary>Sends without the bearer header; the time-out calls the failure handler, if any.</summary>
    public void PostWithoutToken(WebCommandBase cmd)
    {
        if (!CanSend)
        {
            if (cmd.IsTimeOut())
            {
                cmd.OnFailCallback();
            }
            return;
        }
        Send(cmd, authorization: null, ended: null);
    }

    /// <summary>
    /// Sends a report with "Authorization: Bearer " + <see cref="token"/> (the token when it is
    /// sent); nothing on failure. Beyond <see cref="MaxReportsInFlight"/> it waits its turn.
    /// </summary>
    public void PostWithToken(WebCommandBase cmd)
    {
        if (!CanSend)
        {
            return;
        }
        if (reportsInFlight < MaxReportsInFlight)
        {
            SendReport(cmd);
            return;
        }
        if (waitingReports.Count >= MaxReportsWaiting)
        {
            WebCommandBase dropped = waitingReports.Dequeue();
            Log.WriteLine($"warning: {MaxReportsWaiting} reports are waiting for the server; the oldest, to {dropped.URL}, is dropped");
        }
        waitingReports.Enqueue(cmd);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        api = new RestApi(Handler, Clock);
        URL = ChooseURL();
    }

    protected override void OnDestroyed()
    {
        waitingReports.Clear();
        api?.Dispose();
        api = null;
    }

    private RestApi Api => api ?? throw new InvalidOperationException("The network manager has been destroyed.");

    private string ChooseURL()
    {
        string address = strURLLists[(int)ConnectURL];
        if (Offline || address.Length == 0)
        {
            return "";
        }
        if (ServerAddress.Problem(address) is { } problem)
        {
            Log.WriteLine($"warning: server address refused: {problem}; playing offline");
            return "";
        }
        return ServerAddress.Normalize(address);
    }

    private void SendReport(WebCommandBase cmd)
    {
        reportsInFlight++;
        Send(cmd, BearerPrefix + token, OnReportEnded);
    }

    private void OnReportEnded()
    {
        reportsInFlight--;
        if (waitingReports.Count > 0 && CanSend && api is not null)
        {
            SendReport(waitingReports.Dequeue());
        }
    }

    private void Send(WebCommandBase cmd, string? authorization, Action? ended)
    {
        var flight = new Flight(cmd, ended);
        flight.Transfer = Api.Start(cmd, authorization);
        flight.Sending = StartRoutine(Api.Post(cmd, flight.Transfer, () => OnAnswer(flight), () => End(flight)));
        flight.TimeOut = StartRoutine(Api.TimeOut(TimeOut, () => OnTimeOut(flight)));
    }

    private void OnAnswer(Flight flight)
    {
        flight.Sending = null;
        StopRoutine(flight.TimeOut);
        flight.TimeOut = null;
    }

    // A failed transfer of a command with a failure handler is reported by its time-out alone.
    private void End(Flight flight)
    {
        if (flight.Ended)
        {
            return;
        }
        flight.Ended = true;
        if (!flight.Command.IsTimeOut())
        {
            StopRoutine(flight.TimeOut);
            flight.TimeOut = null;
        }
        flight.OnEnded?.Invoke();
    }

    private void OnTimeOut(Flight flight)
    {
        flight.TimeOut = null;
        if (flight.Sending is null)
        {
            return;
        }
        StopRoutine(flight.Sending);
        flight.Sending = null;
        flight.Transfer?.Abort();
        if (!flight.Ended)
        {
            Log.WriteLine($"warning: {flight.Command.URL} got no answer within {TimeOut.TotalSeconds:0.#} s");
        }
        End(flight);
        flight.Command.OnFailCallback();
    }

    /// <summary>The routines of one command in flight.</summary>
    private sealed class Flight(WebCommandBase command, Action? ended)
    {
        public readonly WebCommandBase Command = command;
        public readonly Action? OnEnded = ended;
        public HttpTransfer? Transfer;
        public RoutineHandle? Sending;
        public RoutineHandle? TimeOut;
        public bool Ended;
    }

    private static NetworkManagerState HostOwned => HostState.Get<NetworkManagerState>();

    // What one game host keeps of this type; see HostState.
    private sealed class NetworkManagerState
    {
        public TextWriter Log = Console.Error;
    }
}
