namespace Engine.UI;

/// <summary>How far a character advances as the backend lays it out, in whole pixels at one of the atlas sizes.</summary>
internal interface ICharacterAdvance
{
    int AdvanceOf(int codepoint, int atlasIndex);
}
