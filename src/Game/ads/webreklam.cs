// The name is the one the screens were built with.
#pragma warning disable CS8981
/// <summary>The same as <see cref="InterstitialADS"/>, under the name older screens use.</summary>
public sealed class webreklam : InterstitialMoments
{
}
