using System.Numerics;

namespace Corvanta.Platform.Tests;

/// <summary>A headless engine with one 1920×1080 canvas, helpers to place elements and to move the pointer a frame at a time.</summary>
internal sealed class UIFixture
{
    public UIFixture()
    {
        Host = new HeadlessHost();
        Canvas = Host.Engine.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Canvas Canvas { get; }

    public List<string> Journal { get; } = [];

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = Engine.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element centred on <paramref name="center"/> (canvas units) under <paramref name="parent"/> (the canvas when null).</summary>
    public GameObject Place(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = Engine.CreateObject(name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<UIRect>();
        rect.Anchor = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.LocalPosition = center;
        rect.Size = size;
        return go;
    }

    /// <summary>A button that writes "name:Down", ":Drag", ":Up", ":Click" into the journal.</summary>
    public UIButton Button(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = Place(name, center, size, parent);
        go.AddComponent<UIImage>();
        var button = go.AddComponent<UIButton>();
        button.Down += () => Journal.Add($"{name}:Down");
        button.Drag += () => Journal.Add($"{name}:Drag");
        button.Up += () => Journal.Add($"{name}:Up");
        button.Click += () => Journal.Add($"{name}:Click");
        return button;
    }

    public void Pointer(float x, float y, bool held)
    {
        Engine.Input.SetPointer(new Vector2(x, y), held);
        Host.Step();
    }

    public void Tap(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public string TakeJournal()
    {
        var text = string.Join(' ', Journal);
        Journal.Clear();
        return text;
    }
}
