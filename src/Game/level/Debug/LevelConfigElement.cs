using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.LevelBased.Debug;

/// <summary>One line of the level config page: a property and its value, as tall as its text.</summary>
public sealed class LevelConfigElement : Component
{
    public RectTransform? RectTransform { get; set; }

    public float LineHeight { get; set; } = 24f;

    public Label? ConfigInscription { get; set; }

    public float CalculatedHeight { get; private set; }

    public void Show(string text)
    {
        if (ConfigInscription != null)
        {
            ConfigInscription.Text = text;
        }

        CalculatedHeight = LineHeight * text.Split('\n').Length;
        if (RectTransform != null)
        {
            RectTransform.SizeDelta = new System.Numerics.Vector2(RectTransform.SizeDelta.X, CalculatedHeight);
        }
    }
}
