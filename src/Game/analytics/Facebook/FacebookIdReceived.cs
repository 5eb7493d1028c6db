namespace Varnhold.Analytics.Facebook;

/// <summary>Fired when the app-events service knows the signed-in user.</summary>
public sealed class FacebookIdReceived
{
    public string userId = string.Empty;
}
