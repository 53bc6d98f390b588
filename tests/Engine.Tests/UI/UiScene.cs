using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless world with one canvas at scale 1 (a 1080 x 1920 screen) and helpers to build UI under it.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        CanvasObject = Host.World.CreateObject<RectTransform>("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A point-anchored rectangle: centre anchors and pivot, at a position from the parent's centre.</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rect = (RectTransform)Host.World.CreateObject<RectTransform>(name, parent ?? Root).Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public T Add<T>(string name, Vector2 position, Vector2 size, Transform? parent = null) where T : Component, new() =>
        Rect(name, position, size, parent).GameObject.AddComponent<T>();

    /// <summary>Press and release the pointer at a screen point over two frames.</summary>
    public void Click(Vector2 point)
    {
        Host.Input.PressPointer(point);
        Host.Step();
        Host.Input.ReleasePointer();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
