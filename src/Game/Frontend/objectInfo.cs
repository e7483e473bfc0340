#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>A character of the store: its price in run coins, its name and its place in the store's line.</summary>
public class objectInfo : Behaviour
{
    public int price;
    public string description = "";
    public int index;

    public int getIndex() => index;

    public void setIndex(int value) => index = value;
}
