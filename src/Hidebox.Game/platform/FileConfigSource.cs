/*
 * Serves configuration bytes from a local path and turns a missing, oversized or unreadable file
 * into a RemoteConfigException with reason Error. Cancellation is not converted and reaches the
 * caller as it is.
 */
namespace Hidebox.Game.Platform;

/// <summary>Remote configuration read from a local file.</summary>
public sealed class FileConfigSource : IRemoteConfigSource
{
    private readonly string _path;

    public FileConfigSource(string path)
    {
        _path = path;
    }

    public string Description => _path;

    public async Task<byte[]> FetchAsync(int maxBytes, CancellationToken cancellationToken)
    {
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists)
            {
                throw new RemoteConfigException(FetchFailureReason.Error, $"{_path} does not exist");
            }
            // Judged from the file's metadata, so an oversized file is refused before it is loaded
            // into memory; exactly maxBytes still passes.
            if (info.Length > maxBytes)
            {
                throw new RemoteConfigException(FetchFailureReason.Error, $"answer of {info.Length} bytes is over the limit of {maxBytes}");
            }
            byte[] data = await File.ReadAllBytesAsync(_path, cancellationToken).ConfigureAwait(false);
            // The file may grow between the size check and the read, so the bytes actually read
            // are measured again.
            if (data.Length > maxBytes)
            {
                throw new RemoteConfigException(FetchFailureReason.Error, $"answer of {data.Length} bytes is over the limit of {maxBytes}");
            }
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RemoteConfigException(FetchFailureReason.Error, $"cannot read {_path}: {e.Message}", e);
        }
    }
}
