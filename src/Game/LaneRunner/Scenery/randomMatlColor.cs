namespace Lumberkip.Game;

/// <summary>Gives its material another colour from a list every so many seconds; the list's last entry is never drawn.</summary>
public class randomMatlColor : Behaviour
{
    public float randomTimeLimit;
    public List<Color> randomColors = [];
    public Renderer? mR;
    public float timer;

    protected override void Start() => mR ??= GetComponent<Renderer>();

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer <= randomTimeLimit) return;
        timer = 0f;
        if (randomColors.Count == 0 || mR?.sharedMaterial is not { } material) return;
        material.color = randomColors[randEnvironment.pick(randomColors.Count)];
    }
}
