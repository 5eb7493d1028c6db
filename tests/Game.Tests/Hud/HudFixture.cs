using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Grazio.Game.Tests.Herd;

namespace Grazio.Game.Tests.Hud;

/// <summary>The real match set-up with a canvas in its game scene to build heads-up parts on.</summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture(bool prepare = true, bool food = false)
    {
        Herd = new HerdFixture(characters: 3, food: food);
        if (prepare)
        {
            Herd.Prepare();
        }
    }

    public HerdFixture Herd { get; }

    public DiContainer SceneContainer => (DiContainer)Herd.Parent.GameObject.Scene.Context!;

    /// <summary>Builds a part on a fresh canvas, injected before it wakes, and lays it out once.</summary>
    public T Build<T>(Func<Transform, T> build)
    {
        var canvas = Herd.Parent.GameObject.Scene.CreateObject("Canvas");
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        var part = build(canvas.Transform);
        SceneContainer.InjectTree(canvas);
        canvas.SetActive(true);
        Herd.Host.Host.RunFrame();
        return part;
    }

    public void Dispose() => Herd.Dispose();
}
