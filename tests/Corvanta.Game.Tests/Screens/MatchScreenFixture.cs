using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Screens;

/// <summary>The real Game-Match screen on the headless host, opened and started, singletons cleared first.</summary>
internal sealed class MatchScreenFixture
{
    public MatchScreenFixture()
    {
        ScreenSingletons.Forget();
        Host = new HeadlessHost(seed: 5);
        Host.Engine.Screens.Register(GameMatchScreen.Name, GameMatchScreen.Build);
        Host.Engine.Screens.LoadImmediately(GameMatchScreen.Name);

        // These tests drive the panels themselves: the director, and so the intro, stays off.
        Host.Engine.FindComponent<GameMatchController>()!.Enabled = false;
        Host.Step();
        Match = MatchController.instance!;
        Gui = GUIManager.instance!;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MatchController Match { get; }

    public GUIManager Gui { get; }

    public Animator Panel(int index) => Gui.panelAnimators[index];

    public bool HideFired(int index) => Panel(index).IsTriggerSet(GUIManager.HideTrigger);

    public bool ShowFired(int index) => Panel(index).IsTriggerSet(GUIManager.ShowTrigger);

    /// <summary>Shows panels and lets their show animations finish.</summary>
    public void Show(params int[] panels)
    {
        foreach (var p in panels)
        {
            Gui.EnablePanel(p);
        }

        Host.RunSeconds(0.5);
    }

    /// <summary>Presses the pointer on the centre of an element, runs a frame, and lets go on the next.</summary>
    public void Tap(UIElement element)
    {
        var at = element.Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Host.Step();
        Engine.Input.SetPointer(at, false);
        Host.Step();
    }

    public void PointerDown(UIElement element)
    {
        Engine.Input.SetPointer(element.Rect.ScreenRect.Center, true);
        Host.Step();
    }

    public void PointerMoveBy(Vector2 offset)
    {
        Engine.Input.SetPointer(Engine.Input.PointerPosition + offset, true);
        Host.Step();
    }

    public void PointerUp()
    {
        Engine.Input.SetPointer(Engine.Input.PointerPosition, false);
        Host.Step();
    }
}
