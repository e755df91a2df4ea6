/*
 * Translates the player data manager's start-up state into progress, status and notice for the
 * intro cover. It stores nothing: each property asks the manager again, and until one exists the
 * cover reads as connecting, at zero progress and not done.
 */
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Ui;

/// <summary>What the intro cover shows of the start-up: login, then the seven game-data tables.</summary>
public sealed class StartupLoading : Component, ILoadingProgress
{
    public const string ConnectingText = "Connecting…";
    public const string LoadingText = "Loading game data…";
    public const string ReadyText = "Ready";
    public const string FailedText = "Game data unavailable";
    public const string OfflineNotice = "Offline: playing with saved game data";
    public const string ServerDownNotice = "Server unavailable: playing with saved game data";

    private static PlayerDataManager? Manager => PlayerDataManager.HasInstance ? PlayerDataManager.Instance : null;

    /// <summary>
    /// The cast prevents integer division, which would stay at 0 until the last table; 3 of 7 gives
    /// about 0.43.
    /// </summary>
    public float Progress => Manager is { } m ? (float)m.PreparedTableCount / SpecDataSync.TableCount : 0;

    public bool IsDone => Manager?.IsLoadFinished() ?? false;

    /// <summary>
    /// Order matters: a table problem is tested first, so it wins even while login is still
    /// pending.
    /// </summary>
    public string Status => Manager switch
    {
        { TablesProblem: not null } => FailedText,
        null or { LoginState: LoginState.Pending } => ConnectingText,
        { } m when m.IsLoadFinished() => ReadyText,
        _ => LoadingText,
    };

    public string Notice => Manager switch
    {
        { TablesProblem: not null } => "",
        { IsUsingCachedData: true, LoginState: LoginState.Online } => ServerDownNotice,
        { IsUsingCachedData: true } => OfflineNotice,
        _ => "",
    };
}
