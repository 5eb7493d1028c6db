/*
 * Display condition held by GizmosDrawer, whose unset DisplayType is Always, the zero value.
 */
namespace Orvelle.Tools;

public enum GizmosDisplayType
{
    Always = 0,
    OnlyWhenSelected = 1,
}
