namespace CakeParty.Rendering;

/// <summary>
/// The files of the regular and the bold face of the text font; in a font collection (<c>.ttc</c>), the face
/// numbers within each file.
/// </summary>
internal sealed record FontFiles(string Regular, string Bold, int RegularFace = 0, int BoldFace = 0);
