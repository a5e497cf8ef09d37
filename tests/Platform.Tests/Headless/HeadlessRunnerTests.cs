/*
 * Boots a world without a window through HeadlessRunner, then steps it and clicks UI buttons by
 * name. The callback given to Boot builds the scene; Step, ScreenPointOf and ClickUi then act on
 * that world. A second Boot shows that neither objects nor the frame count carry over.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters because each Boot replaces
/// the shared world.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class HeadlessRunnerTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    private static GameObject Button(string name, Transform parent, Vector2 pos, List<string> clicks)
    {
        var go = new GameObject(name, parent, ui: true);
        // The cast relies on ui: true, which gives the object a RectTransform.
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(300, 120);
        rt.AnchoredPosition = pos;
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        return go;
    }

    [Fact]
    public void Boots_a_fresh_world_steps_frames_and_clicks_a_button_by_name()
    {
        Log.ConsoleEnabled = false;
        var clicks = new List<string>();
        Counter? counter = null;
        var runner = HeadlessRunner.Boot(_ =>
        {
            counter = new GameObject("counter").AddComponent<Counter>();
            var canvasGo = new GameObject("Canvas", ui: true);
            canvasGo.AddComponent<Canvas>();
            var scaler = canvasGo.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            scaler.MatchWidthOrHeight = 0.5f;
            canvasGo.AddComponent<GraphicRaycaster>();
            Button("Play", canvasGo.Transform, new Vector2(0, -400), clicks);
            Button("Shop", canvasGo.Transform, new Vector2(0, 400), clicks);
        }, width: 540, height: 960);

        Assert.Equal(540, Screen.Width);
        runner.Step(3);
        // Three updates for three steps also shows that Boot itself runs none.
        Assert.Equal(3, counter!.Frames);

        // the Play button sits 400 canvas units below the centre: 200 px at half scale
        var p = runner.ScreenPointOf(runner.Find("Play")!);
        // The scale is 540/1080 = 960/1920 = 0.5, so x is 540/2 = 270 and y is 960/2 - 400 * 0.5 =
        // 280, measured from the bottom.
        Assert.Equal(270f, p.X, 3);
        Assert.Equal(280f, p.Y, 3);

        runner.ClickUi("Shop");
        runner.ClickUi("Play");
        Assert.Equal(["Shop", "Play"], clicks);

        // a new boot starts from nothing
        var again = HeadlessRunner.Boot(_ => { });
        Assert.Null(again.Find("Play"));
        Assert.Equal(0, again.Frames);
    }
}
