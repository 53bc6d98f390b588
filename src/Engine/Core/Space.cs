namespace Engine.Core;

/// <summary>Which axes a move or turn follows: the object's own or the world's.</summary>
public enum Space
{
    World,
    Self,
}
