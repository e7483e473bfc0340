#pragma warning disable CS8981
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The best run score in 3D text over the title hero's head: it hangs on the head joint "headjoint01", trying again
/// a moment later when the hero is placed after it.
/// </summary>
public class titleScoreTex : Behaviour
{
    /// <summary>The name of the head joint the score hangs on.</summary>
    public const string HeadJoint = "headjoint01";

    /// <summary>Seconds of game time before the second try.</summary>
    public const float RetryDelay = 0.1f;

    /// <summary>Where the text sits in the head joint's space: a little above it.</summary>
    public Vector3 headOffset = new(0f, 0.12f, 0f);

    protected override void Start()
    {
        attach();
        if (GetComponent<TextMesh>() is { } text)
            text.text = Settings.GetInt(StoredKeys.HighScore, StoredKeys.HighScoreDefault).ToString(CultureInfo.InvariantCulture);
        Invoke(nameof(updateParent), RetryDelay);
    }

    public void updateParent()
    {
        if (transform.parent is null) attach();
    }

    private void attach()
    {
        GameObject? head = GameObject.Find(HeadJoint);
        if (head is null) return;
        transform.SetParent(head.transform, false);
        transform.localPosition = headOffset;
    }
}
