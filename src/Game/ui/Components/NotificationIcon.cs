/*
 * Adds up counts stored per key and turns the sum into the badge's text and visibility. Set hands
 * the result to SetVisibleTo, which calls Show or Hide only when visibility flips, so going from 3
 * to 4 swaps the text without replaying the pop-in. The currentValue flag holds the wanted state,
 * already false while the badge is still shrinking.
 */
using System.Globalization;
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;

namespace Orvelle.Shared.Ui.Components;

/// <summary>A badge showing the sum of counts set under keys; shown while the sum is not 0.</summary>
public sealed class NotificationIcon : Component
{
    private readonly List<(string Key, int Count)> values = new();
    private Label? text;
    private bool currentValue;
    private int value;

    public int Value
    {
        get => value;
        // Writes one key among the others, so the value read back is the whole sum: with another
        // key at 2, assigning 3 reads as 5.
        set => Set("_", value);
    }

    public bool IsShown => currentValue;

    public void Set(string key, int val)
    {
        values.RemoveAll(p => p.Key == key);
        values.Add((key, val));
        var sum = 0;
        foreach (var p in values)
        {
            sum += p.Count;
        }

        value = sum;
        SetVisibleTo(value != 0, value.ToString(CultureInfo.InvariantCulture));
    }

    public void SetVisibleTo(bool visible, string message)
    {
        if (visible == currentValue)
        {
            if (text != null && !string.Equals(text.Text, message, StringComparison.Ordinal))
            {
                text.Text = message;
            }

            return;
        }

        if (visible)
        {
            Show(message);
        }
        else
        {
            Hide();
        }
    }

    public void Show(string message)
    {
        currentValue = true;
        if (text != null)
        {
            text.Text = message;
        }

        GameObject.SetActive(true);
        // A hide still running would go on shrinking the badge against the new tween.
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.TweenLocalScale(Vector3.One, 0.2f).From(Vector3.Zero).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        currentValue = false;
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        // The object stays active at zero scale; only QuickHide switches it off.
        Transform.TweenLocalScale(Vector3.Zero, 0.2f);
    }

    public void QuickHide()
    {
        GameObject.SetActive(false);
        currentValue = false;
    }

    protected override void OnAdded()
    {
        text = GameObject.GetComponentInChildren<Label>(includeInactive: true);
        currentValue = GameObject.ActiveSelf;
    }
}
