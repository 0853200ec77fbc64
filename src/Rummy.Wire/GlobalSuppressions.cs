using System.Diagnostics.CodeAnalysis;

// Names that the protocol and the table's design give, kept as they write them (misspellings included): peers
// and readers rely on them. Every other name follows the .NET naming rule.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name kept as given", Scope = "member", Target = "~P:Rummy.Wire.Cipher.EncrypterDecrypter.commonEncryptionDecryptionKey")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name kept as given", Scope = "member", Target = "~P:Rummy.Wire.Cipher.EncrypterDecrypter.encryptionEnabled")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name kept as given", Scope = "member", Target = "~P:Rummy.Wire.Cipher.EncrypterDecrypter.encryption_IV")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name kept as given", Scope = "member", Target = "~P:Rummy.Wire.Cipher.EncrypterDecrypter.myDecryptionKey")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name kept as given", Scope = "member", Target = "~P:Rummy.Wire.Cipher.EncrypterDecrypter.platformEncryptionDecryptionKey")]
