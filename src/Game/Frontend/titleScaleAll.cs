#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>Turns its object at the same speed whatever the time scale, and not at all while time stands still.</summary>
public class titleScaleAll : Behaviour
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 rotationVelocity;

    protected override void Update()
    {
        if (Time.timeScale == 0f) return;
        transform.Rotate(rotationVelocity * (Time.deltaTime / Time.timeScale));
    }
}
