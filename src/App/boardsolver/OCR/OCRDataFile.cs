/// <summary>One engine data file: where it comes from and where it goes under the data directory.</summary>
public sealed record OCRDataFile(string Folder, string FileName, string SourcePath);
