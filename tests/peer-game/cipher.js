// The payload cipher: Triple DES in CBC mode with PKCS#7 padding, UTF-8 key and IV, Base64 text.
// A 16-byte key is the two-key form, expanded to K1 K2 K1.
"use strict";
const crypto = require("crypto");

class PayloadCipher {
  constructor(iv) {
    this.iv = Buffer.from(iv, "utf8");
    if (this.iv.length !== 8) throw new Error("the IV must be 8 bytes");
  }

  static keyBytes(key) {
    const bytes = Buffer.from(key, "utf8");
    if (bytes.length === 16) return Buffer.concat([bytes, bytes.subarray(0, 8)]);
    if (bytes.length === 24) return bytes;
    throw new Error(`a key of ${bytes.length} bytes`);
  }

  encrypt(text, key) {
    const cipher = crypto.createCipheriv("des-ede3-cbc", PayloadCipher.keyBytes(key), this.iv);
    return Buffer.concat([cipher.update(text, "utf8"), cipher.final()]).toString("base64");
  }

  /** The plain text, or null when the text does not decrypt under the key. */
  decrypt(base64, key) {
    try {
      const decipher = crypto.createDecipheriv("des-ede3-cbc", PayloadCipher.keyBytes(key), this.iv);
      return Buffer.concat([decipher.update(Buffer.from(base64, "base64")), decipher.final()]).toString("utf8");
    } catch {
      return null;
    }
  }
}

module.exports = { PayloadCipher };
