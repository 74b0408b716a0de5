Custom/PostEffect/GaussBlur
