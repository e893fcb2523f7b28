namespace TK42;

/// <summary>Receives a finished download, well or not: <see cref="FileDownloadContext.bytes"/> or <see cref="FileDownloadContext.texture"/> is set on success.</summary>
public delegate void FileDownloadCallback(FileDownloadContext context);
