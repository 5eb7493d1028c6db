using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Input;

namespace Orvelle.Bramlet.Characters;

/// <summary>Steers the player's herd with the joystick: its direction while dragging, nothing once released.</summary>
public class PlayerInput : Component
{
    private readonly Action<Vector2> onDrag;
    private readonly Action onEnd;
    private Joystick? subscribed;

    public PlayerInput()
    {
        onDrag = OnDrag;
        onEnd = OnEnd;
    }

    /// <summary>Optional: without a joystick (a run without input) the herd just stands.</summary>
    [Inject(Optional = true)]
    public Joystick? Joystick { get; set; }

    /// <summary>Not used here; the joystick already turns drags into directions.</summary>
    [Inject(Optional = true)]
    public IInputProvider? InputProvider { get; set; }

    /// <summary>Set in the template: the player's view.</summary>
    public CharacterView Character { get; set; } = null!;

    protected override void Start()
    {
        subscribed = Joystick;
        if (subscribed != null)
        {
            subscribed.OnDrag += onDrag;
            subscribed.OnEnd += onEnd;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnDrag -= onDrag;
            subscribed.OnEnd -= onEnd;
            subscribed = null;
        }
    }

    // Screen pixels grow downwards while the arena's forward is up the screen (the camera looks along +z).
    private void OnDrag(Vector2 direction) => Character.Move(new Vector2(direction.X, -direction.Y));

    private void OnEnd() => Character.Move(Vector2.Zero);
}
