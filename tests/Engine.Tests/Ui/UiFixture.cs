using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Grazio.Engine.Tests.Ui;

/// <summary>A canvas on a headless host at a given window size, with helpers to add widgets and click them.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1280f, float height = 720f)
    {
        Platform.Input.ScreenSize = new Vector2(width, height);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public TestHost Test { get; } = new();

    public Platform Platform => Test.Platform;

    public Canvas Canvas { get; }

    public UiSystem Ui => UiSystem.Of(Platform);

    public T Add<T>(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        if (typeof(T) != typeof(RectTransform) && go.GetComponent<Image>() == null && !typeof(Graphic).IsAssignableFrom(typeof(T)))
        {
            go.AddComponent<Image>();
        }

        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    public void Frames(int n = 1) => Test.Host.RunFrames(n);

    /// <summary>Lays out, then presses and releases at a screen point.</summary>
    public void Click(Vector2 at)
    {
        Frames();
        Test.Host.RunPointer(new PointerScript().Press(at).Release());
    }

    public void Dispose() => Test.Dispose();
}
