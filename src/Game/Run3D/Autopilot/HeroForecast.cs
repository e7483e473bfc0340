namespace Lumberkip.Game;

/// <summary>
/// The hero as the autopilot expects it at the moment a decision taken now comes into effect: how far along the
/// trail from where it is now (units), its lane (0 to 2, left to right), its flight (height above the trail, upward
/// speed and the air's growing pull), the last swipe forecast and the game seconds since, the game seconds the finger
/// stays busy after, and the trail it covers in one frame.
/// </summary>
internal struct HeroForecast
{
    public float distance;
    public int lane;
    public bool air;
    public float height, rise, pull;
    public PilotMove lastMove;
    public float sinceMove, busyFor, stepTravel;
}
