namespace Lumberkip.Game;

/// <summary>A coin placed by hand in the tutorial: it shows the way and goes when touched, counting nothing.</summary>
public class Coin_tut : GameEventFollower
{
    public Vector3 rotationVelocity;

    protected override void Start() => followGameOver();

    public void SpawnIfAvailable(float x, float y, float z) { }

    protected override void Update()
    {
        if (Time.timeScale == 0f) return;
        Vector3 turn = rotationVelocity * (Time.deltaTime / Time.timeScale);
        transform.Rotate(turn.X, turn.Y, turn.Z);
    }

    protected override void OnTriggerEnter(Collider other) => gameObject.SetActive(false);

    public override void GameOver() { }
}
