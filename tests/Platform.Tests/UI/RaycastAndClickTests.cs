/*
 * Checks who receives a pointer press, click or drag in a UI tree, and what a raycast returns.
 * Most tests build a canvas with the UiTest helpers, feed World.Pointer directly through Tap or
 * HandlePointer without stepping a frame, and then read a list of button names in click order.
 * Canvas points go through Px, which turns them into pixels at half scale. Recorder stands in for
 * a button where the order of raw pointer events matters.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public class RaycastAndClickTests : UiTest
{
    private void Tap(Vector2 at) => Tap(at, at);

    /// <summary>
    /// A click needs three calls: press at the first point, move to the second while still held,
    /// then release there. With equal points the middle call is a hold without movement.
    /// </summary>
    private void Tap(Vector2 down, Vector2 up)
    {
        World.Pointer.HandlePointer(down, true);
        World.Pointer.HandlePointer(up, true);
        World.Pointer.HandlePointer(up, false);
    }

    [Fact]
    public void AClickReachesTheFrontMostButtonOnly()
    {
        var canvas = MakeCanvas();
        var (_, clicks) = ClickButton("Back", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        ClickButton("Front", canvas.Transform, new Vector2(100, 0), new Vector2(400, 400), clicks);

        // Back spans x from -200 to 200 and Front from -100 to 300, so 150 lies in both and -150
        // only in Back. Both buttons write to one list, which therefore shows order as well as
        // target.
        Tap(Px(150, 0)); // inside both: the later sibling is in front
        Tap(Px(-150, 0)); // only the back one is here

        Assert.Equal(["Front", "Back"], clicks);
    }

    [Fact]
    public void BringingAnElementToTheFrontChangesWhoIsHit()
    {
        var canvas = MakeCanvas();
        var (back, clicks) = ClickButton("Back", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        ClickButton("Front", canvas.Transform, Vector2.Zero, new Vector2(400, 400), clicks);
        // The rects are identical, so only sibling order decides. Front was created later and
        // would win without this call.
        back.Transform.SetAsLastSibling();

        Tap(Px(0, 0));

        Assert.Equal(["Back"], clicks);
    }

    [Fact]
    public void AChildTextPassesTheClickToItsButton()
    {
        var canvas = MakeCanvas();
        var (button, clicks) = ClickButton("Play", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        var label = Rect("Label", button.Transform, Vector2.Zero, new Vector2(300, 100));
        label.GameObject.AddComponent<Text>().Value = "开始游戏";

        // The centre lies inside both the label and the button. The label has no click handler, so
        // the click has to be counted by its parent.
        Tap(Px(0, 0));

        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherClicksNeither()
    {
        var canvas = MakeCanvas();
        var (_, clicks) = ClickButton("A", canvas.Transform, new Vector2(-300, 0), new Vector2(200, 200));
        ClickButton("B", canvas.Transform, new Vector2(300, 0), new Vector2(200, 200), clicks);

        // A covers x from -400 to -200 and B from 200 to 400, so the press and the release each
        // land squarely on a different button. The shared list would show a click from either.
        Tap(Px(-300, 0), Px(300, 0));

        Assert.Empty(clicks);
    }

    [Fact]
    public void AnImageInFrontBlocksTheButtonEvenWhenTransparent()
    {
        var canvas = MakeCanvas();
        var (_, clicks) = ClickButton("Button", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        // The cover fills the whole reference canvas and is the later sibling, so it lies in front
        // of the button.
        var cover = Rect("Cover", canvas.Transform, Vector2.Zero, new Vector2(1080, 1920));
        var img = cover.GameObject.AddComponent<Image>();
        img.Color = Color.Clear;

        Tap(Px(0, 0));
        Assert.Empty(clicks);

        // Only this flag changes between the two taps, which shows that hits depend on
        // RaycastTarget and not on the colour's alpha.
        img.RaycastTarget = false;
        Tap(Px(0, 0));
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void CanvasGroupsGateHitsAndInteraction()
    {
        var canvas = MakeCanvas();
        var panel = Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(1080, 1920));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var (_, clicks) = ClickButton("Button", panel, Vector2.Zero, new Vector2(400, 400));
        var results = new List<RaycastResult>();

        // BlocksRaycasts on the parent's group hides the button from the raycast itself, so even a
        // direct query comes back empty.
        group.BlocksRaycasts = false;
        canvas.GetComponent<GraphicRaycaster>()!.Raycast(Px(0, 0), results);
        Assert.Empty(results);
        Tap(Px(0, 0));

        group.BlocksRaycasts = true;
        group.Interactable = false;
        Tap(Px(0, 0));
        // Covers both taps so far: the one with raycasts blocked and the one with interaction off.
        Assert.Empty(clicks);

        group.Interactable = true;
        Tap(Px(0, 0));
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void ASwitchedOffRaycasterStopsPointerInputButStillAnswersDirectQueries()
    {
        var canvas = MakeCanvas();
        var (_, clicks) = ClickButton("Button", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var raycaster = canvas.GetComponent<GraphicRaycaster>()!;
        raycaster.Enabled = false;

        Tap(Px(0, 0));
        var results = new List<RaycastResult>();
        // Calling the raycaster directly ignores its Enabled flag; only pointer routing leaves a
        // disabled one out.
        raycaster.Raycast(Px(0, 0), results);

        Assert.Empty(clicks);
        Assert.Single(results);
    }

    [Fact]
    public void RaycastResultsComeFrontMostFirstAcrossCanvases()
    {
        var low = MakeCanvas("Low", sortingOrder: 0);
        var high = MakeCanvas("High", sortingOrder: 2);
        Rect("HighItem", high.Transform, Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<Image>();
        var lowPanel = Rect("LowPanel", low.Transform, Vector2.Zero, new Vector2(600, 600));
        lowPanel.GameObject.AddComponent<Image>();
        Rect("LowItem", lowPanel, Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<Image>();
        Rect("Disabled", lowPanel, Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<Image>().Enabled = false;
        var hidden = Rect("Hidden", lowPanel, Vector2.Zero, new Vector2(200, 200));
        hidden.GameObject.AddComponent<Image>();
        hidden.GameObject.SetActive(false);

        var results = new List<RaycastResult>();
        World.Ui.RaycastAll(Px(0, 0), results);

        // The higher sorting order comes first, then a child before its parent. Disabled and
        // Hidden cover the same point but must not appear: one has its component off, the other
        // its whole object.
        Assert.Equal(["HighItem", "LowItem", "LowPanel"], results.Select(r => r.GameObject!.Name));
        Assert.True(results[0].Depth > results[1].Depth && results[1].Depth > results[2].Depth);
    }

    [Fact]
    public void DragEventsFollowThePressPastTheThreshold()
    {
        var canvas = MakeCanvas();
        var rt = Rect("Piece", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        rt.GameObject.AddComponent<Image>();
        var rec = rt.GameObject.AddComponent<Recorder>();

        World.Pointer.HandlePointer(Px(0, 0), true);
        World.Pointer.HandlePointer(Px(0, 0) + new Vector2(4, 0), true); // under the threshold
        // The piece is 200 units wide, so it reaches 50 px from its centre: 30 px is still on it,
        // 300 px is far outside.
        World.Pointer.HandlePointer(Px(0, 0) + new Vector2(30, 0), true);
        World.Pointer.HandlePointer(Px(0, 0) + new Vector2(300, 0), true); // off the element: the drag goes on
        World.Pointer.HandlePointer(Px(0, 0) + new Vector2(300, 0), false);

        // Begin comes once and before any drag, and up is delivered before end. The 4 px move
        // leaves no event.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], rec.Events);
    }

    [Fact]
    public void ADisabledOrNonInteractableButtonIgnoresClicks()
    {
        var canvas = MakeCanvas();
        var (button, clicks) = ClickButton("Button", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        button.Interactable = false;
        Tap(Px(0, 0));
        // Restored before Enabled is cleared, so that each tap meets just one reason to be
        // ignored.
        button.Interactable = true;
        button.Enabled = false;
        Tap(Px(0, 0));
        Assert.Empty(clicks);
    }

    [Fact]
    public void AButtonLooksPressedWhileHeldAndDimmedWhenNotInteractable()
    {
        var canvas = MakeCanvas();
        var (button, _) = ClickButton("Button", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var image = button.GetComponent<Image>()!;

        World.Pointer.HandlePointer(Px(0, 0), true);
        Assert.Equal(button.PressedTint, image.StateTint);
        World.Pointer.HandlePointer(Px(0, 0), false);
        Assert.Equal(Color.White, image.StateTint);

        button.Interactable = false;
        // DrawColor is read after a layout pass, whereas the StateTint checks above follow the
        // pointer call directly.
        World.Ui.UpdateLayout(540, 960);
        Assert.Equal(0.5f, image.DrawColor.A, 5);
    }

    [Fact]
    public void PointerRoutingAndLayoutAllocateNothingInSteadyState()
    {
        var canvas = MakeCanvas();
        for (int i = 0; i < 20; i++) ClickButton("B" + i, canvas.Transform, new Vector2(0, i * 10), new Vector2(100, 100));
        var rt = Rect("Piece", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        rt.GameObject.AddComponent<Image>();
        // The piece is the last sibling, so it takes the press in front of the buttons. Quiet
        // keeps its event list from growing, which would count as an allocation.
        rt.GameObject.AddComponent<Recorder>().Quiet = true;
        void Frame(int i)
        {
            World.Ui.UpdateLayout(540, 960);
            // The pointer moves half a pixel a frame, is held for frames 0 to 39 and is up for the
            // remaining 20, so each run of 60 holds a press and a release.
            World.Pointer.HandlePointer(Px(i, 0), i < 40);
        }
        // warm up with a whole press-drag-release, so first-use work (JIT, lazy statics) is behind us
        for (int i = 0; i < 60; i++) Frame(i);
        // Counts this thread only, so work on other threads can't disturb the result. Nothing but
        // the frames may run between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public bool Quiet;
        private void Add(string e) { if (!Quiet) Events.Add(e); }
        public void OnPointerDown(PointerEventData d) => Add("down");
        public void OnPointerUp(PointerEventData d) => Add("up");
        public void OnBeginDrag(PointerEventData d) => Add("begin");
        public void OnDrag(PointerEventData d) => Add("drag");
        public void OnEndDrag(PointerEventData d) => Add("end");
    }
}
