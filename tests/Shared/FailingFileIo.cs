using LastDrop.Platform;

namespace LastDrop.Tests.Shared;

public enum FileOp
{
    Open,
    Create,
    Write,
    Replace,
    Move,
    Delete,
    CreateDirectory,
}

/// <summary>The real file system, except that the operations a test names throw, as a full disk, a denied
/// permission or a read-only directory would. Root passes every permission check, so tests use this instead.</summary>
public sealed class FailingFileIo : IFileIo
{
    private readonly HashSet<FileOp> failing = [];

    /// <summary>Only paths whose file name starts with this fail; null for every path.</summary>
    public string? OnlyNamesStartingWith { get; set; }

    public Func<Exception> Error { get; set; } = () => new IOException("No space left on device");

    /// <summary>How often each operation was asked for, failed or not.</summary>
    public Dictionary<FileOp, int> Calls { get; } = [];

    public FailingFileIo Fail(params FileOp[] ops)
    {
        failing.UnionWith(ops);
        return this;
    }

    public void Heal() => failing.Clear();

    public bool IsPresent(string path) => FileIo.Disk.IsPresent(path);

    public Stream OpenRead(string path)
    {
        Check(FileOp.Open, path);
        return FileIo.Disk.OpenRead(path);
    }

    public Stream CreateNew(string path)
    {
        Check(FileOp.Create, path);
        var stream = FileIo.Disk.CreateNew(path);
        return Hits(FileOp.Write, path) ? new FullStream(stream, Error) : stream;
    }

    public void Replace(string source, string target)
    {
        Check(FileOp.Replace, target);
        FileIo.Disk.Replace(source, target);
    }

    public void Move(string source, string target)
    {
        Check(FileOp.Move, source);
        FileIo.Disk.Move(source, target);
    }

    public void Delete(string path)
    {
        Check(FileOp.Delete, path);
        FileIo.Disk.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        Check(FileOp.CreateDirectory, path);
        FileIo.Disk.CreateDirectory(path);
    }

    private bool Hits(FileOp op, string path) =>
        failing.Contains(op) && (OnlyNamesStartingWith is null || Path.GetFileName(path).StartsWith(OnlyNamesStartingWith, StringComparison.Ordinal));

    private void Check(FileOp op, string path)
    {
        Calls[op] = Calls.GetValueOrDefault(op) + 1;
        if (Hits(op, path))
        {
            throw Error();
        }
    }

    /// <summary>A file on a full disk: it opens, but nothing written reaches it.</summary>
    private sealed class FullStream(Stream inner, Func<Exception> error) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Flush() => throw error();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw error();

        public override void Write(ReadOnlySpan<byte> buffer) => throw error();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
