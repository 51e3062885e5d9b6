namespace Blockville.Game.Frontend;

/// <summary>
/// One hand of a swipe hint: <see cref="hand"/> slides along its local x; <see cref="depthTween"/> (a position tween
/// on an object under the hand, usually the finger's parent) adds the depth motion; <see cref="finger"/> is the
/// finger picture and <see cref="fingerPoint"/> the touch point under its tip.
/// </summary>
[Serializable]
public sealed class MyFinger
{
    public GameObject? hand;
    public TweenPosition? depthTween;
    public GameObject? finger;
    public GameObject? fingerPoint;
}
