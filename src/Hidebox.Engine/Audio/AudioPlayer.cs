using System.Numerics;

namespace Hidebox.Engine.Audio;

/// <summary>One-shots at a point in the world, for callers that have no source of their own.</summary>
public static class AudioPlayer
{
    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/> on a temporary source that
    /// fades with distance to the listener and is removed when the sound ends.</summary>
    public static AudioSource PlayClipAtPoint(World world, AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(clip);
        return AudioSystem.Of(world).PlayClipAtPoint(clip, position, volume);
    }
}
