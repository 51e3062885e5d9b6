namespace Blockville.Game.Frontend;

/// <summary>
/// The Apple edition's in-app rating counter, kept in the saved setting "AppleRateInApp". Nothing asks for the
/// rating yet; the component only looks at the network when it starts.
/// </summary>
public sealed class AppleRateInApp : Component
{
    public const string AppleRateInAppKey = "AppleRateInApp";

    public static int GetAppleRateInApp() => Runtime.Current.Prefs.GetInt(AppleRateInAppKey, 0);
    public static void SetAppleRateInApp(int value) => Runtime.Current.Prefs.SetInt(AppleRateInAppKey, value);

    protected override void Start() => _ = Application.InternetReachability;
}
