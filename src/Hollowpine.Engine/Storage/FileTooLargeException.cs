using System.Globalization;

namespace Hollowpine.Engine.Storage;

/// <summary>A file refused by its size before it is read.</summary>
public sealed class FileTooLargeException(long size, long cap)
    : IOException("is " + size.ToString(CultureInfo.InvariantCulture) + " bytes, more than the " + cap.ToString(CultureInfo.InvariantCulture) + " bytes such a file may hold");
