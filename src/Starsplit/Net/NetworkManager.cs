using Starsplit.Core;
using Starsplit.Engine.Routines;
using Starsplit.Util;

namespace Starsplit.Net;

/// <summary>
/// Sends server commands and runs their callbacks on the main thread. The base address is
/// <see cref="strURLLists"/>[<see cref="ConnectURL"/>], chosen when the component is created;
/// with no usable address (none set, refused, or <see cref="Offline"/>) nothing is sent and a
/// command with a failure handler fails at once.
/// </summary>
public sealed class NetworkManager : MonoSingleton<NetworkManager>
{
    public const double DefaultTimeOutSeconds = 10;
    private const string BearerPrefix = "Bearer ";

    public URLList ConnectURL = URLList.Release;

    /// <summary>The development and the release server, each ending in "/"; deployment settings, empty by default.</summary>
    public string[] strURLLists = ["", ""];

    /// <summary>Use no server at all.</summary>
    public bool Offline;

    /// <summary>Real time after which a command with a failure handler fails.</summary>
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
    public static TextWriter Log { get; set; } = Console.Error;

    /// <summary>Whether commands are sent at all.</summary>
    public bool CanSend => !Offline && URL.Length > 0;

    public void SetToken(string value) => token = value;

    /// <summary>Sends without the bearer header; arms the time-out when the command has a failure handler.</summary>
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
        var flight = new Flight();
        Action? onAnswer = cmd.IsTimeOut() ? () => OnAnswer(flight) : null;
        flight.Transfer = Api.Start(cmd, authorization: null);
        flight.Sending = StartRoutine(Api.Post(cmd, flight.Transfer, onAnswer));
        if (cmd.IsTimeOut())
        {
            flight.TimeOut = StartRoutine(Api.TimeOut(TimeOut, () => OnTimeOut(flight, cmd)));
        }
    }

    /// <summary>Sends with "Authorization: Bearer " + <see cref="token"/>; no time-out, nothing on failure.</summary>
    public void PostWithToken(WebCommandBase cmd)
    {
        if (!CanSend)
        {
            return;
        }
        HttpTransfer transfer = Api.Start(cmd, BearerPrefix + token);
        StartRoutine(Api.Post(cmd, transfer, onAnswer: null));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        api = new RestApi(Handler, Clock);
        URL = ChooseURL();
    }

    protected override void OnDestroyed()
    {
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

    private void OnAnswer(Flight flight)
    {
        flight.Sending = null;
        StopRoutine(flight.TimeOut);
        flight.TimeOut = null;
    }

    private void OnTimeOut(Flight flight, WebCommandBase cmd)
    {
        flight.TimeOut = null;
        if (flight.Sending is null)
        {
            return;
        }
        StopRoutine(flight.Sending);
        flight.Sending = null;
        flight.Transfer?.Abort();
        cmd.OnFailCallback();
    }

    /// <summary>The two routines of one command sent with a time-out.</summary>
    private sealed class Flight
    {
        public HttpTransfer? Transfer;
        public RoutineHandle? Sending;
        public RoutineHandle? TimeOut;
    }
}
