namespace Blockville.Game.Frontend;

/// <summary>Which way a swipe hint's finger moves in depth while it slides (<see cref="FingerGuideSlide"/>).</summary>
public enum SlideMode { Curve = 0, Up = 1, Down = 2, Left = 3, Right = 4 }
