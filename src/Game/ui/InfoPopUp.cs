using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;

namespace Varnhold.Ui;

/// <summary>A short message that closes itself after <see cref="Lifetime"/> seconds of real time; one message is never shown twice at once.</summary>
[WindowMeta("InfoPopUp")]
public class InfoPopUp : Window<InfoPopUpOptions>
{
    public Label? Text { get; set; }

    public float Lifetime { get; set; } = 3f;

    public override bool IsPopup => true;

    public override InfoPopUpOptions DefaultOptions => new();

    public override void Prepare()
    {
        foreach (var other in Platform.Scenes.FindObjectsOfType<InfoPopUp>())
        {
            if (!ReferenceEquals(other, this) && !other.IsDestroyed && other.Options != null && string.Equals(other.Options.Text, Options.Text, StringComparison.Ordinal))
            {
                // Let go of by the builder's list too, not just destroyed.
                Discard();
                return;
            }
        }

        if (Text != null)
        {
            Text.Text = Options.Text;
        }

        Tweening.DelayedCall(Lifetime, Close, ignoreTimeScale: true).SetTarget(this);
    }

    protected override void OnDestroy() => Tweening.Kill(this);
}
