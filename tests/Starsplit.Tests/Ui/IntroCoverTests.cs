/*
 * Runs the first load scene and checks its intro cover: when it leaves the Loading state, how it
 * animates and what it draws. Start boots the game with or without packaged data and stops at that
 * scene, after which the tests step frames and look objects up by path. Without data the cover
 * stays up, which the waiting, drawing and starfield tests rely on; with data it ends by itself
 * and the Game scene follows.
 */
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;
using Starsplit.Scenes;
using Starsplit.Tests.Scenes;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Ui;

public sealed class IntroCoverTests : IDisposable
{
    /// <summary>
    /// Host.Step counts frames, so FramesPerSecond * 5 means 250 steps, or five seconds.
    /// </summary>
    private const int FramesPerSecond = 50;
    private const string CoverPath = FirstLoadScene.Name + "/" + FirstLoadScene.CoverName;

    /// <summary>
    /// Null until Start has run, which is why Dispose checks for it while the lookup helpers do
    /// not.
    /// </summary>
    private GameRun? run;

    public void Dispose() => run?.Dispose();

    private GameRun Start(bool packaged = true)
    {
        run = new GameRun(new GameOptions { Offline = true }, GameRun.Platform(packaged: packaged));
        run.StepUntilScene(SceneType.FirstLoad);
        return run;
    }

    private GameHost Host => run!.Host;

    private IntroCover IntroCover => run!.Find(FirstLoadScene.Name, CoverPath).GetComponent<IntroCover>()!;

    [Fact]
    public void WithoutGameDataTheCoverWaitsThenEndsOnTheFirstTickAfterTheTablesAreIn()
    {
        Start(packaged: false);
        Host.Step(FramesPerSecond * 5);
        Assert.Equal(IntroCoverState.Loading, IntroCover.State);
        Assert.StartsWith(StartupLoading.FailedText, Text("Gauge/Gauge Status").Text);
        Assert.Equal("", Text("Notice").Text);

        // Nothing is cached yet, so these attempts must leave the cover in Loading.
        foreach (string table in SpecDataSync.LocalOrder)
        {
            run!.Progress.LoadLocalSpec(table);
            Assert.Equal(IntroCoverState.Loading, IntroCover.State);
        }
        CacheTables();
        foreach (string table in SpecDataSync.LocalOrder)
        {
            // The same calls now succeed because the preferences hold the tables. The state is
            // read after one further step, since the cover notices the change in its own tick.
            Assert.True(run!.Progress.LoadLocalSpec(table));
        }
        Host.Step(1);

        Assert.Equal(IntroCoverState.Ending, IntroCover.State);
        Assert.Equal(0, Host.Faults.Count);
    }

    [Fact]
    public void TheCoverEndsByItselfWithoutATouchAndLeavesTheGameScene()
    {
        Start();
        var ended = 0;
        // Subscribed before any step, so a second raise of the event would be counted too.
        IntroCover.EndAnimationFinished += () => ended++;
        var status = Text("Gauge/Gauge Status");

        // 25 frames without any input are enough for loading to finish and the ending to begin.
        Host.Step(FramesPerSecond / 2);
        Assert.Equal(IntroCoverState.Ending, IntroCover.State);
        Assert.Equal(StartupLoading.ReadyText, status.Text);

        run!.StepUntilScene(SceneType.Game);
        Assert.Equal(1, ended);
        Assert.True(PlayerDataManager.firstAnimEnded);
        // The ending fades the status text to zero but leaves the subtitle opaque; the subtitle
        // disappears because the whole cover is switched off.
        Assert.Equal(0f, status.Alpha);
        Assert.Equal(1f, Renderer("Subtitle").Color.A);
        Assert.False(run.Find(FirstLoadScene.Name, CoverPath).ActiveSelf);
        Assert.False(Host.Input.PointerDown);
        Assert.Equal(0, Host.Faults.Count);
    }

    [Fact]
    public void TheTitlePulsesOnceLoadingIsDone()
    {
        Start();
        var title = run!.Find(FirstLoadScene.Name, CoverPath + "/Title").Transform;
        Host.Step(FramesPerSecond / 2);
        var scales = new List<float>();
        for (var i = 0; i < FramesPerSecond; i++)
        {
            Host.Step(1);
            scales.Add(title.LocalScale.X);
        }

        // Over 50 samples the title must sweep at least half of PulseAmount, so a still title
        // fails. It may grow from 1 but never shrink below it; 1e-4 allows for float rounding.
        Assert.True(scales.Max() - scales.Min() > IntroCover.PulseAmount * 0.5f);
        Assert.All(scales, s => Assert.InRange(s, 1f, 1f + IntroCover.PulseAmount + 1e-4f));
    }

    [Fact]
    public void TheCoverDrawsTheTitleTheGaugeAndStarsFromRegisteredSprites()
    {
        // Missing data keeps the cover on screen and also brings up the failure text and the
        // startup error screen, both looked for below.
        Start(packaged: false);
        Host.Step(5);

        var list = Host.Rendering.Build();
        var sprites = new HashSet<string>();
        var texts = new List<string>();
        foreach (var command in list.AsSpan())
        {
            if (command.Kind == DrawKind.Sprite)
            {
                // Draw commands carry a sprite id, so the name comes from the registry.
                sprites.Add(Host.Rendering.Sprites.Get(command.SpriteId).Name);
            }
            else if (command.Kind == DrawKind.Text)
            {
                texts.Add(command.Text!);
            }
        }

        Assert.Contains(FirstLoadScene.Title, texts);
        Assert.Contains(texts, t => t.StartsWith(StartupLoading.FailedText, StringComparison.Ordinal));
        Assert.Contains(StartupErrorScreen.Title, texts);
        Assert.Contains("star_dot", sprites);
        Assert.Contains("gauge_fill", sprites);
        Assert.Contains("emblem_ship", sprites);
        // Goes through the whole registry, drawn or not: a baked picture must have the size its
        // asset declares.
        foreach (var asset in Host.Rendering.Sprites.All)
        {
            var picture = asset.Bake();
            Assert.Equal((asset.Width, asset.Height), (picture.Width, picture.Height));
        }
    }

    [Fact]
    public void StarsDriftDownAndComeBackAtTheTop()
    {
        Start(packaged: false);
        var field = Host.Scenes.FindComponent<Starfield>()!;
        var stars = field.SceneObject.Transform;
        var start = Enumerable.Range(0, stars.ChildCount).Select(i => stars.GetChild(i).LocalPosition.Y).ToArray();

        Host.Step(FramesPerSecond);
        var moved = Enumerable.Range(0, stars.ChildCount).Select(i => stars.GetChild(i).LocalPosition.Y).ToArray();
        // A star that wrapped to the top within this second would end higher than it began, so the
        // check also needs them to be still on their way down.
        Assert.All(start.Zip(moved), p => Assert.True(p.Second < p.First));

        Host.Step(FramesPerSecond * 60);
        var half = Host.Rendering.MainCamera.HalfExtents(Host.Rendering.View);
        // After 3000 more frames, stars that did not wrap would have left the view. They may stand
        // up to 0.11 units beyond its upper or lower edge.
        Assert.All(Enumerable.Range(0, stars.ChildCount), i => Assert.InRange(stars.GetChild(i).LocalPosition.Y, -half.Y - 0.11f, half.Y + 0.11f));
    }

    /// <summary>
    /// Reads the tables from the content folder and stores each one serialized under its preference
    /// key, where LoadLocalSpec then finds it.
    /// </summary>
    private void CacheTables()
    {
        var tables = SpecDataLoader.LoadFolder(Data.ContentPaths.SpecData());
        foreach (string table in SpecDataSync.LocalOrder)
        {
            Host.Platform.Preferences.SetString(SpecDataSync.FindTableKey(table), SpecDataSync.Serialize(SpecDataSync.ListFromAll(table, tables)));
        }
    }

    private TextRenderer Text(string path) => (TextRenderer)Renderer(path);

    /// <summary>
    /// Asks for the base type, so one lookup serves sprites and texts; Text casts the result and
    /// throws if the path holds another kind.
    /// </summary>
    private Renderer Renderer(string path) => run!.Find(FirstLoadScene.Name, CoverPath + "/" + path).GetComponent<Renderer>()!;
}
