using Orvelle.Bramlet.Collisions;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>Holds while the arena's danger zone is on; the zone is looked up at the first evaluation.</summary>
public class DeadZoneActivatedRule : Rule
{
    private bool resolved;

    public IDangerZone? DangerZoneView { get; private set; }

    public override bool IsValid() => Zone is { IsActive: true };

    protected IDangerZone? Zone
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                DangerZoneView = RequireBot().DangerZone;
            }

            return DangerZoneView;
        }
    }
}
