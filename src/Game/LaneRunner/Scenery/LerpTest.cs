namespace Lumberkip.Game;

/// <summary>Eases its object up to two units above where it started.</summary>
public class LerpTest : Behaviour
{
    public Vector3 initialPos;

    protected override void Start() => initialPos = transform.position;

    protected override void Update() =>
        transform.position = Vector3.Lerp(transform.position, initialPos + new Vector3(0f, 2f, 0f), Mathf.Clamp01(3f * Time.deltaTime));
}
